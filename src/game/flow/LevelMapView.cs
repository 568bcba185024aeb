using System.Numerics;
using Rovanta.Platform.Anim;
using Rovanta.Platform.Core;
using Rovanta.Platform.UI;

namespace Rovanta.Flow;

/// <summary>
/// Opens and closes the garage's level map: the main camera glides from the showroom to the map board and settles over
/// the chapter that the map animation's "Level" parameter names, and back when the map closes. Real time, so it also
/// moves while the game is paused.
/// </summary>
public sealed class LevelMapView : Component
{
    /// <summary>The map's UI (its bar, panels and waypoint).</summary>
    public UiShowHide? MapPanel;
    /// <summary>The garage's own UI, hidden while the map is open.</summary>
    public UiShowHide? GaragePanel;
    /// <summary>Panels closed when the map closes (chapters, bonus and police).</summary>
    public List<UiShowHide?> SubPanels = new();
    /// <summary>The map bar, shown again when a sub-panel closes.</summary>
    public UiShowHide? MapBar;
    public Transform? CameraRig;
    public Animator? Levels_Animator;

    public Vector3 ShowroomPosition;
    public Vector3 ShowroomEuler;
    /// <summary>Camera pose over the map's first chapter; later chapters pan along x by <see cref="ChapterSpacing"/>.</summary>
    public Vector3 MapPosition;
    public Vector3 MapEuler;
    public float ChapterSpacing;
    /// <summary>Share of the way to the target covered per second (exponential glide).</summary>
    public float Glide = 3f;

    public bool IsOpen => MapPanel is { IsOpen: true };

    /// <summary>Button entry point: shows the map.</summary>
    public void Open()
    {
        if (Host.GetService<ScreenFade>() is { BlocksInput: true }) return;
        GaragePanel?.Hide();
        MapPanel?.Show();
        MapBar?.ShowInstant();
        foreach (var p in SubPanels) p?.HideInstant();
    }

    /// <summary>Button entry point: back to the showroom.</summary>
    public void Close()
    {
        MapPanel?.Hide();
        GaragePanel?.Show();
    }

    /// <summary>Button entry point of a chapter, bonus or police panel: closes it and shows the map bar again.</summary>
    public void CloseSubPanel(UiShowHide panel)
    {
        panel.Hide();
        MapBar?.Show();
    }

    public (Vector3 position, Quaternion rotation) TargetPose()
    {
        if (!IsOpen) return (ShowroomPosition, MathUtil.FromEuler(ShowroomEuler));
        var chapter = Levels_Animator?.GetInteger("Level") ?? 0;
        return (MapPosition + new Vector3(chapter * ChapterSpacing, 0, 0), MathUtil.FromEuler(MapEuler));
    }

    protected override void OnStart() => Snap();

    /// <summary>Puts the camera on its target at once.</summary>
    public void Snap()
    {
        if (CameraRig == null) return;
        var (p, r) = TargetPose();
        CameraRig.Position = p;
        CameraRig.Rotation = r;
    }

    protected override void OnLateFrame()
    {
        if (CameraRig == null) return;
        var (p, r) = TargetPose();
        var t = 1f - MathF.Exp(-Glide * Time.UnscaledDeltaTime);
        CameraRig.Position = Vector3.Lerp(CameraRig.Position, p, t);
        CameraRig.Rotation = Quaternion.Slerp(CameraRig.Rotation, r, t);
    }
}
