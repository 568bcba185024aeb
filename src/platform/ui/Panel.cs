using Rovanta.Platform.Graphics;
namespace Rovanta.Platform.UI;

/// <summary>A background plate: a rounded, translucent image that takes the touches that land on it.</summary>
public sealed class Panel : Image
{
    public Panel()
    {
        Color = new Rgba(0.08f, 0.09f, 0.12f, 0.85f);
        CornerRadius = 12f;
        RaycastTarget = true;
    }
}
