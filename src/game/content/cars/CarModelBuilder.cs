/*
 * Turns one table row and a role into a complete template object, with all positions taken from a
 * shared geometry so visuals, colliders and wheels line up. BuildTemplate fetches geometry, meshes
 * and materials from the asset store, then hangs chassis, wheels, colliders and flame under the
 * root. Renderers kept along the way are handed to the paint components and the model info, so
 * those steps must follow the parts they refer to. The role decides tags, police equipment,
 * physics flags and who drives. Sounds adds audio last, for every role except the showroom one.
 */
using System.Numerics;
using Rovanta.Garage;
using Rovanta.Platform.Audio;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Physics;
using Rovanta.Platform.Vehicle;
using Rovanta.Profile;

namespace Rovanta.Content.Cars;

/// <summary>
/// Assembles a car model template from its table row in the fixed layout every part of the game looks up:
/// seven <see cref="Main_Body"/> on the root, "Chassis" (body, "Hoods", "Spoilers"), "Suspension", "Wheel Models"
/// with the four named wheels and their "Ring", "Colliders", "NOS", and the <see cref="CarController"/> last.
/// </summary>
public static class CarModelBuilder
{
    /// <summary>
    /// These strings become the names of the child objects, so changing one renames the object for
    /// anything that finds it by name.
    /// </summary>
    public const string Chassis = "Chassis", Hoods = "Hoods", Spoilers = "Spoilers", Suspension = "Suspension",
        WheelModels = "Wheel Models", Ring = "Ring", Colliders = "Colliders", Nos = "NOS", LightBar = "Cheragh";
    public const string WheelFrontLeft = "Wheel Front Left", WheelFrontRight = "Wheel Front Right",
        WheelBackRight = "Wheel Back Right", WheelBackLeft = "Wheel Back Left";

    /// <summary>
    /// The spec fixes shape and paint, while the role changes only tags, police extras, collision
    /// settings, driver and sound. The returned root is a template.
    /// </summary>
    public static SceneObject BuildTemplate(CarAssets assets, CarSpec s, CarRole role)
    {
        var g = assets.Geometry(s);
        var meshes = assets.Body(s);
        var mats = assets.Materials(s);
        var root = SceneObject.CreateTemplate($"Car {s.Key} {s.Name}");
        root.Layer = City.CityLayers.Cars;
        // The root tag differs from the collider tag chosen further down: a player root is Mainp
        // while its colliders are Player. Roles not named here keep the tag the root was created
        // with.
        if (role == CarRole.Player) root.Tag = Tags.Mainp;
        // The smash target is found by its tag (its driver is switched off at the end of the level).
        if (role == CarRole.SmashTarget) root.Tag = Tags.AI;

        // ---- chassis: the body and its fitted parts (moved as one by the ride height) ----
        var chassis = root.CreateChild(Chassis);
        // Kept in the order rear, middle, front, the same order as meshes.Body and meshes.Damaged.
        // The paint step picks slots by index and CarModelInfo receives both lists, so reordering
        // one would mismatch the others.
        var slots = new List<MeshRenderer>();
        string[] slotNames = { "Body Rear", "Body Middle", "Body Front" };
        // The police car wears its second colour on the doors.
        for (var i = 0; i < 3; i++) slots.Add(Renderer(chassis, slotNames[i], meshes.Body[i], role == CarRole.Police && i == 1 ? mats.Second : mats.Main));
        var glass = Renderer(chassis, "Windows", meshes.Glass, mats.Windows);
        glass.CastShadows = false;
        var roof = Renderer(chassis, "Roof", meshes.Roof, mats.Roof);
        Renderer(chassis, "Interior", meshes.Interior, assets.Interior);
        var second = Renderer(chassis, "Trim", meshes.Trim, mats.Second);
        Renderer(chassis, "Grille", meshes.Black, assets.BlackTrim);
        Renderer(chassis, "Exhaust", meshes.Chrome, assets.Chrome);
        Renderer(chassis, "Headlights", meshes.Headlights, assets.Headlight).CastShadows = false;
        Renderer(chassis, "Taillights", meshes.Taillights, assets.Taillight).CastShadows = false;
        var plates = new List<SceneObject>();
        // Both plates use one mesh whose text faces +z. The front one needs no turn; the rear one
        // is turned 180 degrees so it reads correctly from behind.
        foreach (var (name, pos, yaw) in new[] { ("Plate Front", meshes.FrontPlate, 0f), ("Plate Back", meshes.RearPlate, 180f) })
        {
            var plate = Renderer(chassis, name, meshes.Plate, mats.Plate);
            plate.Transform.LocalPosition = pos;
            plate.Transform.LocalRotation = MathUtil.FromEuler(0, yaw, 0);
            plates.Add(plate.Object);
        }

        var hoods = chassis.CreateChild(Hoods);
        // A negative car number is raised to 0, so such a car uses id 0 here. The spoiler, rim and
        // paint components clamp the same way.
        hoods.AddComponent<Hood_Loader>(h => h.CurrentCarid = Math.Max(0, s.Number));
        var hoodMeshes = assets.Hoods(s);
        // Children are named from 1 while the array counts from 0, so mesh 0 becomes "1". Each
        // starts inactive.
        for (var i = 0; i < hoodMeshes.Length; i++)
        {
            // Each hood renderer has its own material instance, started from the roof paint.
            var r = Renderer(hoods, (i + 1).ToString(), hoodMeshes[i], mats.Roof.Copy($"car {s.Key} hood {i + 1}"));
            r.Object.SetActive(false);
        }
        var spoilers = chassis.CreateChild(Spoilers);
        spoilers.AddComponent<Spoiler_Loader>(l => l.CurrentCarid = Math.Max(0, s.Number));
        var spoilerMeshes = assets.Spoilers(s);
        SceneObject? firstSpoiler = null;
        for (var i = 0; i < spoilerMeshes.Length; i++)
        {
            // Unlike the hoods, all spoilers share one material.
            var r = Renderer(spoilers, (i + 1).ToString(), spoilerMeshes[i], mats.Spoiler);
            // Hidden until the spoiler loader shows the one the player fitted (none by default).
            r.Object.SetActive(false);
            // Keeps only the first spoiler for the paint list. With no spoiler meshes it stays
            // null, and the paint entry is then null too.
            firstSpoiler ??= r.Object;
        }

        SceneObject? lightBar = null;
        AudioSource? siren = null;
        if (role == CarRole.Police)
        {
            lightBar = chassis.CreateChild(LightBar);
            // RoofTop lies 0.012 above the roof height, so the bar's origin ends 0.018 below it.
            // The base spans 0.005 to 0.055 above that origin, which sinks its underside 0.013
            // into the roof and leaves no gap.
            lightBar.Transform.LocalPosition = meshes.RoofTop - new Vector3(0, 0.03f, 0);
            var bar = new MeshData("light bar");
            MeshBuilder.AddBox(bar, new Vector3(0, 0.03f, 0), new Vector3(1.1f, 0.05f, 0.26f), new Rgba(0.15f, 0.15f, 0.15f));
            Renderer(lightBar, "Base", bar, assets.BlackTrim);
            var red = Renderer(lightBar, "Red", MeshBuilder.Box(new Vector3(0.46f, 0.09f, 0.22f), null, "light red"), assets.LightBarRed);
            red.Transform.LocalPosition = new Vector3(-0.28f, 0.1f, 0);
            var blue = Renderer(lightBar, "Blue", MeshBuilder.Box(new Vector3(0.46f, 0.09f, 0.22f), null, "light blue"), assets.LightBarBlue);
            blue.Transform.LocalPosition = new Vector3(0.28f, 0.1f, 0);
            foreach (var (o, c, x) in new[] { (red.Object, new Rgba(1, 0.1f, 0.1f), -0.28f), (blue.Object, new Rgba(0.15f, 0.3f, 1f), 0.28f) })
                o.AddComponent<Light>(l => { l.Type = LightType.Point; l.Color = c; l.Intensity = 1.6f; l.Range = 9f; l.Shadows = false; });
            // Only police cars get this source; for other roles siren stays null and is passed on
            // as null to CarModelInfo and Sounds.
            siren = lightBar.AddComponent<AudioSource>(a =>
            {
                a.Clip = null;   // the race's audio set-up gives it the "siren" clip
                a.Loop = true;
                a.PlayOnStart = false;
                a.SpatialBlend = 1f;
                a.MaxDistance = 160f;
            });
        }

        // ---- suspension and wheels ----
        var susp = root.CreateChild(Suspension);
        Renderer(susp, "Springs", meshes.Suspension, assets.Suspension);
        var wheelModels = root.CreateChild(WheelModels);
        // The tyre is requested as width over radius because the wheel object is scaled by the
        // radius afterwards. A width of 0.24 on a 0.32 radius gives 0.75, and 0.75 times 0.32 is
        // 0.24 again.
        var tyre = assets.Tyre(g.TyreWidth / s.WheelRadius);
        var rims = assets.Rims;
        var rimRenderers = new MeshRenderer[2];
        foreach (var (name, front, left) in WheelLayout)
        {
            var wheel = wheelModels.CreateChild(name);
            wheel.Transform.LocalPosition = g.WheelPosition(front, left);
            // The two sides turn in opposite directions, so the same face of the shared tyre and
            // rim meshes points outward on both.
            wheel.Transform.LocalRotation = MathUtil.FromEuler(0, left ? -90f : 90f, 0);
            wheel.Transform.LocalScale = new Vector3(s.WheelRadius);
            wheel.AddComponent<MeshRenderer>(r => { r.Mesh = tyre; r.SharedMaterial = assets.Rubber; });
            var ring = wheel.CreateChild(Ring);
            // s.Rim must be a valid index into the rims. Both wheels of an axle share one rim
            // material.
            var rim = ring.AddComponent<MeshRenderer>(r => { r.Mesh = rims[s.Rim]; r.SharedMaterial = front ? mats.FrontRims : mats.RearRims; });
            ring.AddComponent<RIM_Loader>(l =>
            {
                l.FrontRim = front;
                l.CurrentCarID = Math.Max(0, s.Number);
                l.DefaultID = s.Rim;
                // Each loader gets its own list, though the meshes in it are shared.
                l.Rims = new List<MeshData>(rims);
            });
            // Keeps the first rim of each axle, front at 0 and rear at 1. With the order in
            // WheelLayout these are front left and back right; one per axle is enough because its
            // pair shares the material.
            rimRenderers[front ? 0 : 1] ??= rim;
        }

        // ---- colliders, two levels below the root ----
        var colliders = root.CreateChild(Colliders);
        colliders.Layer = City.CityLayers.Cars;
        // Traffic and showroom cars fall to the default and stay untagged.
        var tag = role switch { CarRole.Player => Tags.Player, CarRole.Computer or CarRole.Police or CarRole.SmashTarget => Tags.AI, _ => SceneObject.Untagged };
        // The lower box starts 0.04 above the body's clearance. With clearance 0.16 and belt 0.9
        // it runs from 0.2 to 0.9, giving height 0.7 and centre 0.55.
        var bottom = g.Shape.Clearance + 0.04f;
        var lower = colliders.CreateChild("Body");
        lower.Tag = tag;
        lower.Layer = City.CityLayers.Cars;
        lower.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(s.Width * 0.96f, g.Belt - bottom, s.Length * 0.97f);
            c.Center = new Vector3(0, (g.Belt + bottom) / 2f, 0);
        });
        // CabinStart is the nose end and so the larger u. Shares of 0.62 and 0.22 on a 4.5 m car
        // give 0.4 * 4.5 * 0.8 = 1.44 m; the 0.8 allows for the sloping glass.
        var cabinLen = (g.Shape.CabinStart - g.Shape.CabinEnd) * s.Length * 0.8f;
        var cabinZ = g.Z((g.Shape.CabinStart + g.Shape.CabinEnd) / 2f);
        var upper = colliders.CreateChild("Cabin");
        upper.Tag = tag;
        upper.Layer = City.CityLayers.Cars;
        upper.AddComponent<BoxCollider>(c =>
        {
            // The minimums keep the box from becoming flat or negative when the roof is barely
            // above the belt or the cabin is very short.
            c.Size = new Vector3(s.Width * 0.96f * g.Shape.RoofTaper, Math.Max(0.1f, g.Roof - g.Belt), Math.Max(0.5f, cabinLen));
            c.Center = new Vector3(0, (g.Roof + g.Belt) / 2f, cabinZ);
        });

        // ---- nitro flame ----
        var nos = root.CreateChild(Nos);
        // Exhaust is the centre of the right-hand pipe, which is 0.2 long, so moving back 0.1 puts
        // the flame at its rear opening.
        nos.Transform.LocalPosition = meshes.Exhaust - new Vector3(0, 0, 0.1f);
        nos.Transform.LocalRotation = MathUtil.FromEuler(0, 180f, 0);
        nos.AddComponent<ParticleSystem>(p =>
        {
            // At 150 particles a second living 0.2 s, about 30 are alive at once, well under the
            // cap of 90. World space leaves them behind as the car moves.
            p.EmissionRate = 150f; p.Lifetime = 0.2f; p.StartSpeed = 8f; p.ConeAngle = 5f; p.StartSize = 0.3f; p.EndSize = 0.06f;
            p.StartColor = new Rgba(0.55f, 0.8f, 1f, 1f); p.EndColor = new Rgba(1f, 0.45f, 0.1f, 0f);
            p.Blend = BlendMode.Additive; p.Space = ParticleSpace.World; p.MaxParticles = 90;
        });
        nos.SetActive(false);

        // ---- paint components in their fixed order ----
        MeshRenderer?[] painted = { role == CarRole.Police ? slots[2] : slots[1], rimRenderers[0], rimRenderers[1], glass, firstSpoiler?.GetComponent<MeshRenderer>(), roof, second };
        string[] partNames = { "Main", "FrontRim", "RearRim", "Windows", "Spoiler", "Hood", "Second" };
        for (var i = 0; i < painted.Length; i++)
        {
            // The lambda captures this copy, not the loop variable, which would read 7 and run
            // past the arrays if the lambda ran after the loop.
            var k = i;
            root.AddComponent<Main_Body>(b => { b.mm = painted[k]; b.PartName = partNames[k]; b.CarID = Math.Max(0, s.Number); });
        }

        root.AddComponent<CarModelInfo>(info =>
        {
            // Number is stored unclamped here, so a negative table number remains visible.
            info.Key = s.Key; info.Number = s.Number; info.Role = role;
            info.BodySlots = slots; info.DamagedMeshes = meshes.Damaged.ToList(); info.Plates = plates;
            info.Nos = nos; info.LightBar = lightBar; info.Siren = siren; info.Meshes = meshes;
        });

        // ---- physics and the controller (last, so it finds every part when it is created) ----
        root.AddComponent<RigidBody>(b =>
        {
            b.Mass = s.Mass;
            // The centre of mass sits 35 % of the way from clearance to belt: with 0.16 and 0.9
            // that is about 0.42 above the ground.
            b.CenterOfMass = new Vector3(0, g.Shape.Clearance + (g.Belt - g.Shape.Clearance) * 0.35f, g.AxleShift * 0.5f);
            var w = s.Width; var h = g.Belt; var l = s.Length;
            // Inertia of a solid box, mass / 12 times the sum of the two squared sides across each
            // axis, reduced to 80 %. The height is the belt, not the roof, so the light cabin is
            // left out.
            b.InertiaOverride = new Vector3(s.Mass / 12f * (h * h + l * l), s.Mass / 12f * (w * w + l * l), s.Mass / 12f * (w * w + h * h)) * 0.8f;
            b.ContinuousCollision = role == CarRole.Player;
            b.IsKinematic = role == CarRole.Showroom;
        });
        root.AddComponent<CarController>(c =>
        {
            // Tuning is applied first, so the assignments below it win if both set the same value.
            CarTuning.Apply(c, s, g);
            c.ContactParticles = assets.Sparks;
            c.CrashSound = SoundNames.Crash;
            // Kerbs and sidewalks slow the player's car when it leaves the road (computer drivers keep to the road and
            // must never stall on a kerb they clip).
            if (role == CarRole.Player) c.RoughLayers = 1 << City.CityLayers.Kerbs;
        });
        // Showroom matches no case and gets neither input nor driver.
        switch (role)
        {
            case CarRole.Player:
                root.AddComponent<PlayerCarInput>();
                break;
            case CarRole.Computer:
            case CarRole.SmashTarget:
                root.AddComponent<ComputerDriver>();
                break;
            case CarRole.Police:
                root.AddComponent<ComputerDriver>(d => { d.Mode = DriverMode.Chase; d.SpeedFactor = 0.95f; });
                break;
            case CarRole.Traffic:
                root.AddComponent<ComputerDriver>(d => { d.SpeedFactor = 0.45f; d.MaxTargetSpeed = 60f; d.CorneringMargin = 0.5f; d.UseNitro = false; });
                break;
        }
        if (role != CarRole.Showroom) Sounds(root, role, siren);
        return root;
    }

    /// <summary>
    /// The engine note and the car's other sounds. The player's car is heard the same wherever the camera is; every
    /// other car fades with its distance from the camera and is a little quieter.
    /// </summary>
    private static void Sounds(SceneObject root, CarRole role, AudioSource? siren)
    {
        var player = role == CarRole.Player;
        var loudness = player ? 1f : role == CarRole.Traffic ? 0.55f : 0.75f;
        void Place(AudioSource a)
        {
            a.SpatialBlend = player ? 0.2f : 1f;
            a.MinDistance = player ? 10f : 6f;
            a.MaxDistance = player ? 200f : 120f;
        }
        var engine = root.AddComponent<AudioSource>(a => { Place(a); a.Loop = true; });
        // Loops from the start at volume 0, so it is silent until something raises the volume.
        var screech = root.AddComponent<AudioSource>(a => { Place(a); a.Loop = true; a.Volume = 0f; });
        var nitro = root.AddComponent<AudioSource>(a => { Place(a); a.Loop = true; });
        var effects = root.AddComponent<AudioSource>(Place);
        root.AddComponent<EngineSound>(e =>
        {
            e.Source = engine;
            e.Clip = SoundNames.Engine;
            // Both volumes scale with the role: traffic at 0.55 idles at about 0.19 and peaks at
            // about 0.5.
            e.IdleVolume = 0.35f * loudness;
            e.FullVolume = 0.9f * loudness;
        });
        root.AddComponent<CarSounds>(c =>
        {
            c.Screech = screech; c.Nitro = nitro; c.Effects = effects; c.Siren = siren;
            c.Loudness = loudness;
            c.ScreechClip = SoundNames.Screech; c.NitroClip = SoundNames.Nitro;
            c.SirenClip = SoundNames.Siren; c.BlowOffClip = SoundNames.BlowOff;
        });
    }

    /// <summary>The four wheel models in their fixed order under "Wheel Models".</summary>
    public static readonly (string name, bool front, bool left)[] WheelLayout =
    {
        (WheelFrontLeft, true, true), (WheelFrontRight, true, false), (WheelBackRight, false, false), (WheelBackLeft, false, true),
    };

    /// <summary>
    /// Returns the renderer rather than the child, so callers can place it, hide it or keep it for
    /// painting. The material is assigned as shared, so renderers given the same one change
    /// together when it is edited.
    /// </summary>
    private static MeshRenderer Renderer(SceneObject parent, string name, MeshData mesh, Material material)
    {
        var o = parent.CreateChild(name);
        return o.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterial = material; });
    }
}
