using System.Numerics;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Input;
using Rovanta.Platform.UI;

namespace Rovanta.Flow;

/// <summary>
/// The profile notices over the first screen: a dimmed backdrop, a panel with each notice in English and in Persian,
/// and an OK button (or Enter, or the gamepad's lower face button) that closes it. The backdrop takes every touch and
/// the game's time stands still while it is open, so a race does not start behind it.
/// </summary>
public sealed class ProfileNoticePanel : Component
{
    public const string CanvasName = "Profile Notice";
    private const float StillTimeScale = 1e-10f;

    /// <summary>The notices shown, English and Persian.</summary>
    public List<string> Lines = new();

    [NonSerialized] private float _timeScaleBefore = 1f;
    [NonSerialized] private bool _holding;

    public bool IsOpen => Object.ActiveSelf;

    protected override void OnStart()
    {
        _timeScaleBefore = Time.TimeScale;
        Time.TimeScale = StillTimeScale;
        _holding = true;
    }

    protected override void OnFrame()
    {
        if (Host.GetService<InputRig>()?.GetButtonDown("Submit") == true) Dismiss();
    }

    /// <summary>OK button: closes the notices and lets the game's time run on.</summary>
    public void Dismiss()
    {
        if (_holding && Time.TimeScale == StillTimeScale) Time.TimeScale = _timeScaleBefore;
        _holding = false;
        Object.SetActive(false);
    }

    public static ProfileNoticePanel Build(Scene scene, IReadOnlyList<(string English, string Persian)> notices)
    {
        var canvas = FlowUi.Canvas(scene, CanvasName, sortOrder: 50);
        var panel = canvas.AddComponent<ProfileNoticePanel>();
        FlowUi.Cover(scene, canvas, "Backdrop", new Rgba(0f, 0f, 0f, 0.6f));
        var height = 130f + notices.Count * 150f;
        var plate = FlowUi.Panel(scene, canvas, "Notice Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(880, height),
            new Rgba(0.09f, 0.1f, 0.13f, 0.97f));
        FlowUi.Panel(scene, plate, "Accent", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(880, 6), FlowUi.Accent);
        FlowUi.Label(scene, plate, "Title", "SAVED GAME  ·  بازی ذخیره‌شده", new Vector2(0.5f, 0f), new Vector2(0, 22),
            new Vector2(820, 40), 28, FlowUi.Accent, bold: true);
        for (var i = 0; i < notices.Count; i++)
        {
            var (english, persian) = notices[i];
            var top = 76f + i * 150f;
            Line(scene, plate, $"English {i}", english, top, TextAlign.UpperLeft);
            Line(scene, plate, $"Persian {i}", persian, top + 70f, TextAlign.UpperRight);
            panel.Lines.Add(english);
            panel.Lines.Add(persian);
        }
        FlowUi.Button(scene, plate, "OK Button", "OK  ·  باشه", new Vector2(0.5f, 1f), new Vector2(0, -20), new Vector2(220, 56),
            panel.Dismiss, 24);
        return panel;
    }

    private static void Line(Scene scene, SceneObject plate, string name, string text, float top, TextAlign align)
    {
        var label = FlowUi.Label(scene, plate, name, text, new Vector2(0.5f, 0f), new Vector2(0, top), new Vector2(820, 64), 21,
            FlowUi.Ink, align: align);
        label.Wrap = true;
    }
}
