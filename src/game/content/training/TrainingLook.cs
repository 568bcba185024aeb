/*
 * Builds the whole palette in one constructor: flat-coloured materials, materials over textures
 * generated in code, and a sky. TrainingLot.Build takes one finished instance and passes its
 * materials to StaticBatch, which groups pieces by material reference, not by name or colour.
 * Sharing one instance across a lot therefore keeps each surface in one mesh per shadow setting,
 * while a second instance would split the batches.
 */
using Rovanta.Platform.Graphics;

namespace Rovanta.Content.Training;

/// <summary>The Training lot's shared materials and generated textures, made once per scene build.</summary>
internal sealed class TrainingLook
{
    /// <summary>
    /// Readonly fixes only the references; the materials stay mutable, and a change to one shows on
    /// everything that shares it.
    /// </summary>
    public readonly Material Asphalt, Paint, Curb, Grass, Concrete, Wall, Roof, Metal, DarkMetal, Rubber, ConeOrange,
        BarrelBlue, Wood, Leaves, Bark, LampGlow, SignBoard, Sky, Glass, HeadLamp, TailLamp;

    public TrainingLook()
    {
        var asphaltTex = TextureGen.Noise(256, 256, new Rgba(0.20f, 0.21f, 0.22f), new Rgba(0.36f, 0.36f, 0.37f), cells: 32, octaves: 4, seed: 11, name: "asphalt");
        Asphalt = new Material("asphalt") { MainTexture = asphaltTex, Smoothness = 0.15f };
        Paint = new Material("line paint") { Color = new Rgba(0.92f, 0.92f, 0.86f), Smoothness = 0.2f };
        Curb = new Material("curb")
        {
            MainTexture = TextureGen.Stripes(64, 8, new Rgba(0.9f, 0.9f, 0.9f), new Rgba(0.8f, 0.12f, 0.1f), 16, name: "curb"),
            Smoothness = 0.2f,
        };
        // TrainingLot multiplies the grass UVs by strip size over 6, about 29.8 for the 179-wide
        // side strips, so this texture has to tile.
        Grass = new Material("grass")
        {
            MainTexture = TextureGen.Noise(256, 256, new Rgba(0.18f, 0.34f, 0.12f), new Rgba(0.35f, 0.52f, 0.2f), cells: 16, octaves: 4, seed: 5, name: "grass"),
            Smoothness = 0.05f,
        };
        Concrete = new Material("concrete")
        {
            MainTexture = TextureGen.Noise(128, 128, new Rgba(0.55f, 0.55f, 0.53f), new Rgba(0.72f, 0.71f, 0.68f), cells: 8, octaves: 3, seed: 3, name: "concrete"),
            Smoothness = 0.1f,
        };
        // The warehouse walls scale their UVs by 0.35 per metre, so one copy of this image spans
        // about 2.86 m.
        Wall = new Material("corrugated wall")
        {
            MainTexture = TextureGen.Stripes(64, 64, new Rgba(0.62f, 0.66f, 0.70f), new Rgba(0.52f, 0.56f, 0.60f), 4, name: "corrugated"),
            Smoothness = 0.35f,
        };
        Roof = new Material("roof") { Color = new Rgba(0.30f, 0.32f, 0.36f), Smoothness = 0.3f };
        Metal = new Material("metal") { Color = new Rgba(0.72f, 0.74f, 0.77f), Smoothness = 0.7f, Metallic = 0.8f };
        DarkMetal = new Material("dark metal") { Color = new Rgba(0.16f, 0.17f, 0.19f), Smoothness = 0.5f };
        Rubber = new Material("rubber") { Color = new Rgba(0.07f, 0.07f, 0.08f), Smoothness = 0.15f };
        ConeOrange = new Material("cone") { Color = new Rgba(1f, 0.42f, 0.05f), Smoothness = 0.4f };
        // With vertical: false the colour changes along the image's height, hence 8 wide by 64
        // high.
        BarrelBlue = new Material("barrel")
        {
            MainTexture = TextureGen.Stripes(8, 64, new Rgba(0.10f, 0.30f, 0.70f), new Rgba(0.85f, 0.85f, 0.85f), 12, vertical: false, name: "barrel"),
            Smoothness = 0.5f,
        };
        Wood = new Material("wood") { Color = new Rgba(0.45f, 0.30f, 0.17f), Smoothness = 0.15f };
        Leaves = new Material("leaves")
        {
            MainTexture = TextureGen.Noise(64, 64, new Rgba(0.12f, 0.30f, 0.10f), new Rgba(0.28f, 0.48f, 0.16f), cells: 6, seed: 9, name: "leaves"),
            Smoothness = 0.05f,
        };
        Bark = new Material("bark") { Color = new Rgba(0.30f, 0.21f, 0.13f), Smoothness = 0.1f };
        // Unlit keeps the lamp head bright at any light level; the light cast on the lot comes
        // from separate Light components in TrainingLot.
        LampGlow = new Material("lamp glow") { Color = new Rgba(1f, 0.95f, 0.8f), EmissionColor = new Rgba(1f, 0.9f, 0.65f), Unlit = true };
        SignBoard = new Material("sign")
        {
            MainTexture = TextureGen.Text("ROVANTA\nTRAINING LOT", new Rgba(1f, 1f, 1f), new Rgba(0.05f, 0.35f, 0.55f), scale: 6, padding: 16,
                borderColor: new Rgba(1f, 0.8f, 0.1f), border: 6, name: "sign text"),
            Smoothness = 0.3f,
        };
        // The sign quad's UVs run exactly from 0 to 1, so wrapping would only let edge filtering
        // pick up the opposite border.
        SignBoard.MainTexture!.Repeat = false;
        // The 0.4 alpha shows only because Blend is Alpha; DoubleSided keeps a pane visible from
        // behind.
        Glass = new Material("window glass")
        {
            Color = new Rgba(0.10f, 0.14f, 0.20f, 0.4f), Blend = BlendMode.Alpha, Smoothness = 0.95f, DoubleSided = true,
        };
        HeadLamp = new Material("head lamp") { Color = Rgba.White, EmissionColor = new Rgba(0.9f, 0.95f, 1f), Unlit = true };
        // Unlike the head lamp this stays lit, so scene light shades the red and the emission adds
        // to it.
        TailLamp = new Material("tail lamp") { Color = new Rgba(0.6f, 0.02f, 0.02f), EmissionColor = new Rgba(0.7f, 0.05f, 0.03f) };
        // The first two colours lie within 0.02 per channel of the panorama's first two, so change
        // both pairs together.
        Sky = SkyMaterial.Create(new Rgba(0.24f, 0.45f, 0.78f), new Rgba(0.74f, 0.83f, 0.92f),
            TextureGen.SkyPanorama(512, 256, new Rgba(0.22f, 0.43f, 0.78f), new Rgba(0.76f, 0.84f, 0.93f), new Rgba(0.97f, 0.97f, 0.98f), cloudCover: 0.45f));
    }
}
