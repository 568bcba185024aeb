using Rovanta.Content.Menu;
using Rovanta.Platform.Core;
using Rovanta.Platform.Services;
using Rovanta.Platform.UI;
using Rovanta.Ui;

namespace Rovanta.Menu;

/// <summary>
/// The desktop's rewarded sponsor layer, with no network: a requested card is ready the next frame; showing it puts a
/// "Sponsor Card" (one of the game's own <see cref="SponsorSpots"/>) over the active scene, which rewards after
/// <see cref="ServiceSettings.SponsorSeconds"/> of real time. One card at a time: a request or show while one is open
/// is an error. A scene change ends an open card without a word to the old scene's callbacks.
/// </summary>
public sealed class LocalSponsors(GameHost host) : IRewardedAds, IHostTicker
{
    public const string CanvasName = "Sponsor Canvas", CardName = "Sponsor Card";

    private readonly List<Action> _nextFrame = new();
    private readonly HashSet<string> _ready = new(StringComparer.Ordinal);
    private bool _initialised;
    private int _shown;
    private SponsorCard? _open;

    public SponsorCard? Open => _open is { IsRunning: true } card ? card : null;

    public void Initialize(string appKey) => _initialised = true;

    public void Request(string zone, Action onReady, Action<string> onError)
    {
        var kit = Kit();
        if (!_initialised || kit == null) { onError(Text(kit, "Sponsors are not ready yet", "اسپانسرها هنوز آماده نیستند")); return; }
        if (Open != null) { onError(Text(kit, "A sponsor card is already open", "یک کارت اسپانسر باز است")); return; }
        _nextFrame.Add(() =>
        {
            _ready.Add(zone);
            onReady();
        });
    }

    public void Show(string zone, Action onOpened, Action onClosed, Action onReward, Action<string> onError)
    {
        var kit = Kit();
        if (kit == null) { onError("No screen to show a sponsor on"); return; }
        if (Open != null) { onError(Text(kit, "A sponsor card is already open", "یک کارت اسپانسر باز است")); return; }
        if (!_ready.Remove(zone)) { onError(Text(kit, "No sponsor card is ready", "کارت اسپانسری آماده نیست")); return; }
        var spot = SponsorSpots.All[_shown++ % SponsorSpots.All.Count];
        var seconds = (host.GetService<ServiceSettings>() ?? new ServiceSettings()).SponsorSeconds;
        _open = Build(kit, spot);
        _open.Begin(seconds, onClosed, onReward);
        onOpened();
    }

    public void Tick(float realSeconds)
    {
        if (_nextFrame.Count == 0) return;
        var due = _nextFrame.ToArray();
        _nextFrame.Clear();
        foreach (var a in due) a();
    }

    private UiKit? Kit() => host.ActiveScene is { } scene ? GameUi.Kit(scene) : null;

    private static string Text(UiKit? kit, string en, string fa) => kit?.T(en, fa) ?? en;

    private static SponsorCard Build(UiKit kit, SponsorSpot spot)
    {
        var t = kit.Theme;
        var canvas = kit.Scene.Find(CanvasName) ?? kit.Canvas(CanvasName, sortOrder: 40);
        var panel = kit.Scrim(canvas, CardName);
        var card = kit.Panel(panel, "Card", UiPlace.Middle(720, 420));
        kit.Badge(card, "Sponsor Tag", kit.T("SPONSOR", "اسپانسر"), UiPlace.Centre(0.5f, 0, 0, 34, 150, 28), t.Accent);
        kit.Label(card, "Title", kit.T(spot.Title, spot.TitleFa), UiPlace.Centre(0.5f, 0, 0, 100, 640, 64), TextStyle.Title, t.Accent);
        kit.Label(card, "Text", kit.T(spot.Text, spot.TextFa), UiPlace.Centre(0.5f, 0, 0, 180, 620, 80), TextStyle.Body).Wrap = true;
        var bar = kit.Bar(card, "Progress", UiPlace.Centre(0.5f, 0, 0, 262, 560, 14), t.Accent, 0f);
        var countdown = kit.Label(card, "Countdown", "", UiPlace.Centre(0.5f, 0, 0, 298, 200, 40), TextStyle.Heading, t.InkDim);
        var sponsor = panel.AddComponent<SponsorCard>(s => { s.Bar = bar; s.Countdown = countdown; });
        var close = kit.Button(card, "Close Button", kit.T("CLOSE", "بستن"), UiPlace.Centre(0.5f, 1, 0, -44, 220, 54), sponsor.Close);
        panel.AddComponent<UiModal>(m => m.Cancel = close);
        return sponsor;
    }
}
