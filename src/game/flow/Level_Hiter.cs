using Rovanta.Platform.Anim;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.UI;
using Rovanta.Profile;

namespace Rovanta.Flow;

/// <summary>
/// The level map's chapter markers: a touch that the UI did not take casts a ray from the main camera, and a marker it
/// hits opens its chapter, bonus or police panel when enough career levels are unlocked. The map animation is told the
/// chapter of the newest level.
/// </summary>
public sealed class Level_Hiter : Component
{
    /// <summary>Chapter panels 1-5 (0-4), the police panel (5), the bonus panels (6-8).</summary>
    public List<UiShowHide?> Levels = new();
    /// <summary>Hidden whenever a marker opens a panel.</summary>
    public UiShowHide? NowElement;
    /// <summary>Level-map animation with the integer parameter "Level" (the chapter, 0 to 4).</summary>
    public Animator? Levels_Animator;
    /// <summary><c>Level</c> as read when the map started.</summary>
    public int lvl;

    /// <summary>Marker name, the unlocked-levels count it needs to exceed (-1: always open), and the panel it opens.</summary>
    public static readonly (string Name, int After, int Panel)[] Markers =
    {
        ("Level 1", -1, 0),
        ("Level 2", 5, 1),
        ("Level 3", 10, 2),
        ("Level 4", 15, 3),
        ("Level 5", 20, 4),
        ("Bounos 1", -1, 6),
        ("Bounos 2", 5, 7),
        ("Bounos 4", 15, 8),
        ("Bounos 5", 20, 8),
        ("Level Police", -1, 5),
    };

    /// <summary>The chapter (0 to 4) of an unlocked-levels count.</summary>
    public static int ChapterOf(int level) => level <= 5 ? 0 : level <= 10 ? 1 : level <= 15 ? 2 : level <= 20 ? 3 : 4;

    /// <summary>Whether the marker of that name opens with this many unlocked levels.</summary>
    public static bool IsOpen(string marker, int level) => Markers.Any(m => m.Name == marker && level > m.After);

    protected override void OnStart()
    {
        lvl = ProfileKeys.Level.Get(Host.Profile);
        Levels_Animator?.SetInteger("Level", ChapterOf(lvl));
    }

    protected override void OnFrame()
    {
        if (Host.GetService<ScreenFade>() is { BlocksInput: true }) return;
        var touches = Host.GetService<TouchInput>()?.Touches;
        if (touches == null || touches.Count == 0) return;
        var first = touches[0];
        if (first.Phase != TouchPhase.Began || first.TakenByUi) return;
        var camera = Scene.FindWithTag(Tags.MainCamera)?.GetComponent<Camera>();
        if (camera == null) return;
        var ui = Host.GetService<UiSystem>();
        var (origin, direction) = camera.ScreenPointToRay(first.Position, ui?.ScreenWidth ?? 1280, ui?.ScreenHeight ?? 720);
        if (!Scene.Physics.Raycast(origin, direction, out var hit)) return;
        Log.Info("Something Hit :" + hit.Object.Name);
        Hit(hit.Object.Name);
    }

    /// <summary>Opens every panel whose marker has this name and whose condition holds.</summary>
    public void Hit(string name)
    {
        foreach (var (marker, after, panel) in Markers)
        {
            if (marker != name) continue;
            if (lvl <= after)
            {
                LockHint.Show(Host, LockHint.WinToUnlock(Ui.GameUi.Kit(Scene), after));
                continue;
            }
            if (panel < Levels.Count) Levels[panel]?.Show();
            NowElement?.HideInstant();
        }
    }
}
