using Rovanta.Platform.Core;

namespace Rovanta.Menu;

/// <summary>Writes to the log which render-texture formats the machine supports, one line each, when its object starts.</summary>
public sealed class SystemInfo_Texture : Component
{
    public static readonly string[] Formats =
    {
        "ARGB32", "ARGBHalf", "RGB565", "ARGB4444", "ARGB1555", "Default", "ARGB2101010", "ARGB64", "ARGBFloat", "RGFloat",
        "RGHalf", "RFloat", "RHalf", "R8", "ARGBInt", "RGInt", "RInt", "BGRA32", "RGB111110Float", "RG32", "RGBAUShort",
        "RG16", "BGRA10101010_XR", "BGR101010_XR", "R16",
    };

    protected override void OnStart()
    {
        foreach (var f in Formats) Log.Info(Host.Device.SupportsRenderTextureFormat(f) ? "True" : "False");
    }
}
