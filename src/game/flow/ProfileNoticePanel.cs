using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Input;
using Rovanta.Platform.UI;
using Rovanta.Ui;

namespace Rovanta.Flow;

/// <summary>
/// The profile notices over the first screen: the screen dimmed, a card with each notice in English and in Persian
/// (both, whatever the language setting: the setting may be what was lost), and an OK button (or Enter, or the
/// gamepad's lower face button) that closes it. The game's time stands still while it is open, so a race does not
/// start behind it.
/// </summary>
public sealed class ProfileNoticePanel : Component
{
    public const string CanvasName = "Profile Notice";
    private const string CardName = "Notice Panel";
    private const float Width = 880f, TextWidth = 800f;
    // About this many characters fit on a line of body text across the card; a line is this tall.
    private const int CharsPerLine = 60;
    private const float LineHeight = 31f;

    /// <summary>The notices shown, English and Persian.</summary>
    public List<string> Lines = new();

    [NonSerialized] private bool _holding;
    [NonSerialized] private bool _waitingForMovie;

    public bool IsOpen => Object.ActiveSelf;

    protected override void OnStart()
    {
        Time.Hold();
        _holding = true;
    }

    protected override void OnFrame()
    {
        // A movie over the screen (the first visit's movie) would hide the notice, and the click or key that skips it
        // would close the notice unseen: the card waits, out of reach, until the movie is over (the dimmed backdrop
        // stays, so that click does not reach the screen beneath either).
        var movie = Host.GetService<IMoviePlayer>()?.IsPlaying == true;
        if (movie != _waitingForMovie)
        {
            _waitingForMovie = movie;
            Object.Find(CardName)?.SetActive(!movie);
        }
        if (!movie && Host.GetService<InputRig>()?.GetButtonDown("Submit") == true) Dismiss();
    }

    /// <summary>OK button: closes the notices and lets the game's time run on.</summary>
    public void Dismiss()
    {
        Release();
        Object.SetActive(false);
    }

    // A scene change with the notice still open (a scripted run, a button the scrim does not cover) must not carry the
    // still time into the next scene: a race there would never leave its start hold.
    protected override void OnDestroyed() => Release();

    private void Release()
    {
        if (_holding) Time.Release();
        _holding = false;
    }

    public static ProfileNoticePanel Build(Scene scene, IReadOnlyList<(string English, string Persian)> notices)
    {
        var kit = GameUi.Kit(scene);
        var canvas = kit.Canvas(CanvasName, sortOrder: 50);
        var panel = canvas.AddComponent<ProfileNoticePanel>();
        kit.Scrim(canvas, "Backdrop");

        // Top to bottom: title, each notice in English then Persian, the button.
        var blocks = notices.Select(n => (n.English, n.Persian, En: Height(n.English), Fa: Height(n.Persian))).ToList();
        var height = 100f + blocks.Sum(b => b.En + b.Fa + 26f) + 96f;
        var card = kit.Panel(canvas, CardName, UiPlace.Middle(Width, height));
        // A modal card: the screen beneath gets none of the keys while it is open (a race's pause key would set the
        // race running behind it). The panel reads its own OK keys, as it must wait for a movie over the screen.
        card.AddComponent<UiModal>();
        kit.Plate(card, "Accent", UiPlace.Centre(0.5f, 0f, 0, 4, Width - 2 * kit.Theme.Corner, 5), kit.Theme.Accent, 2f);
        kit.Label(card, "Title", "SAVED GAME  ·  بازی ذخیره‌شده", UiPlace.Centre(0.5f, 0f, 0, 50, TextWidth, 50), TextStyle.Heading,
            kit.Theme.Accent);
        var top = 100f;
        for (var i = 0; i < blocks.Count; i++)
        {
            var b = blocks[i];
            Line(kit, card, $"English {i}", b.English, top, b.En, TextAlign.UpperLeft);
            Line(kit, card, $"Persian {i}", b.Persian, top + b.En, b.Fa, TextAlign.UpperRight);
            top += b.En + b.Fa + 26f;
            panel.Lines.Add(b.English);
            panel.Lines.Add(b.Persian);
        }
        kit.Button(card, "OK Button", "OK  ·  باشه", UiPlace.Centre(0.5f, 1f, 0, -52, 240, kit.Theme.ButtonHeight), panel.Dismiss,
            ButtonKind.Primary);
        return panel;
    }

    private static float Height(string text) => Math.Max(1, (text.Length + CharsPerLine - 1) / CharsPerLine) * LineHeight + 6f;

    private static void Line(UiKit kit, SceneObject card, string name, string text, float top, float height, TextAlign align)
    {
        var label = kit.Label(card, name, text, UiPlace.At(0.5f, 0f, 0, top, TextWidth, height), TextStyle.Body);
        label.Wrap = true;
        label.Alignment = align; // each line keeps its own language's side, whatever the kit's language
    }
}
