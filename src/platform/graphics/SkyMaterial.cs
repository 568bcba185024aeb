using System.Numerics;
using Rovanta.Platform.Core;

namespace Rovanta.Platform.Graphics;

/// <summary>
/// The sky material convention: <see cref="Material.IsSky"/> set, <see cref="Material.Color"/> the colour straight up,
/// <see cref="Material.EmissionColor"/> the colour at the horizon, an optional <see cref="Material.MainTexture"/> panorama
/// (longitude across, top row straight up), and two float properties: "_Rotation" turns the sky about the vertical axis
/// in degrees and "_Exposure" scales its brightness. <see cref="Sample"/> is the formula the sky shader uses.
/// </summary>
public static class SkyMaterial
{
    public const string Rotation = "_Rotation";
    public const string Exposure = "_Exposure";

    public static Material Create(Rgba zenith, Rgba horizon, TextureData? panorama = null, string name = "Sky")
    {
        var m = new Material(name) { IsSky = true, Unlit = true, Color = zenith, EmissionColor = horizon, MainTexture = panorama };
        m.SetFloat(Rotation, 0);
        m.SetFloat(Exposure, 1);
        return m;
    }

    /// <summary>Direction after the sky's "_Rotation" (degrees about +y): what part of the sky a view direction sees.</summary>
    public static Vector3 SkyDirection(Material sky, Vector3 viewDirection)
    {
        var a = -sky.GetFloat(Rotation) * MathUtil.Deg2Rad;
        var (s, c) = MathF.SinCos(a);
        var d = viewDirection;
        return new Vector3(c * d.X + s * d.Z, d.Y, -s * d.X + c * d.Z);
    }

    /// <summary>Panorama texture coordinates (u across longitude from +z turning toward +x, v from the top) of a sky direction.</summary>
    public static Vector2 PanoramaUv(Vector3 skyDirection)
    {
        var d = Vector3.Normalize(skyDirection);
        var u = MathF.Atan2(d.X, d.Z) / MathF.Tau + 0.5f;
        var v = MathF.Acos(Math.Clamp(d.Y, -1, 1)) / MathF.PI;
        return new Vector2(u, v);
    }

    /// <summary>The sky's colour seen along a view direction, without the panorama: horizon to zenith, darker below.</summary>
    public static Rgba Sample(Material sky, Vector3 viewDirection)
    {
        var d = Vector3.Normalize(viewDirection);
        var up = MathF.Max(d.Y, 0);
        var t = MathF.Pow(up, 0.6f);
        var c = Rgba.Lerp(sky.EmissionColor, sky.Color, t);
        if (d.Y < 0) c = Rgba.Lerp(sky.EmissionColor, sky.EmissionColor.Scale(0.55f), MathF.Min(-d.Y * 3, 1));
        var e = MathF.Max(sky.GetFloat(Exposure, 1), 0);
        return new Rgba(c.R * e, c.G * e, c.B * e, 1);
    }
}
