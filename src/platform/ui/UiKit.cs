using System.Numerics;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;

namespace Rovanta.Platform.UI;

/// <summary>
/// Where a widget goes in its parent, in reference pixels (1280x720, y down): an anchor point of the parent, an offset
/// from it and a size, pivoting on the anchor unless told otherwise; or stretched over the parent with insets.
/// </summary>
public readonly record struct UiPlace(Vector2 Anchor, Vector2 Position, Vector2 Size, Vector2? Pivot = null, Vector4? Insets = null)
{
    /// <summary>At anchor (<paramref name="ax"/>, <paramref name="ay"/>) of the parent, offset (x, y), w by h.</summary>
    public static UiPlace At(float ax, float ay, float x, float y, float w, float h) => new(new Vector2(ax, ay), new Vector2(x, y), new Vector2(w, h));

    /// <summary>Centred on the parent's point (<paramref name="ax"/>, <paramref name="ay"/>) plus (x, y).</summary>
    public static UiPlace Centre(float ax, float ay, float x, float y, float w, float h) =>
        new(new Vector2(ax, ay), new Vector2(x, y), new Vector2(w, h), new Vector2(0.5f, 0.5f));

    /// <summary>Centred on the parent.</summary>
    public static UiPlace Middle(float w, float h) => Centre(0.5f, 0.5f, 0, 0, w, h);

    /// <summary>Over the whole parent, less the insets.</summary>
    public static UiPlace Fill(float left = 0, float top = 0, float right = 0, float bottom = 0) =>
        new(Vector2.Zero, Vector2.Zero, Vector2.Zero, null, new Vector4(left, top, right, bottom));

    public void ApplyTo(UiRect r)
    {
        if (Insets is { } i) r.Stretch(i.X, i.Y, i.Z, i.W);
        else r.Place(Anchor, Position, Size, Pivot);
    }
}

/// <summary>
/// The one way the game builds its screens: canvases, panels, labels, buttons, bars, badges, icons and sliders, every
/// one coloured and sized by a <see cref="UiTheme"/>, in English or Persian (<see cref="Persian"/>, with
/// <see cref="T"/> to pick a text; labels of Persian text align from the right, numbers stay where they were placed). Each call makes one scene object
/// (with the parts it needs as children), places it with a <see cref="UiPlace"/> and returns its main component.
/// <code>
/// var kit = new UiKit(scene, theme);
/// var screen = kit.Canvas("Pause Menu", sortOrder: 20);
/// var card = kit.Panel(kit.Scrim(screen, "Pause Panel"), "Card", UiPlace.Middle(820, 600));
/// kit.Label(card, "Title", kit.T("Paused", "توقف"), UiPlace.Centre(0.5f, 0f, 0, 44, 500, 60), TextStyle.Title);
/// kit.Button(card, "Resume", kit.T("Resume", "ادامه"), UiPlace.Centre(0.25f, 0f, 0, 120, 300, 60), menu.UnPause);
/// </code>
/// </summary>
public sealed class UiKit
{
    public UiKit(Scene scene, UiTheme theme, bool persian = false)
    {
        Scene = scene;
        Theme = theme;
        Persian = persian;
        // The focus ring reads the screen in the kit's direction and wears its accent.
        if (scene.Host.GetService<UiFocus>() is { } focus) { focus.RightToLeft = persian; focus.RingColor = theme.Accent; }
    }

    public Scene Scene { get; }
    public UiTheme Theme { get; }
    /// <summary>Texts in Persian (<see cref="T"/>), laid out from the right.</summary>
    public bool Persian { get; }

    /// <summary>The text in the kit's language.</summary>
    public string T(string english, string persian) => Persian ? persian : english;

    // ---- containers ----

    /// <summary>A screen-sized canvas; higher sort orders draw over lower ones and take touches first.</summary>
    public SceneObject Canvas(string name, int sortOrder = 0, SceneObject? parent = null)
    {
        var obj = Scene.CreateObject(name, parent);
        obj.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
        obj.AddComponent<UiRect>(r => r.Stretch());
        return obj;
    }

    /// <summary>An empty rectangle that holds others (over the whole parent unless placed).</summary>
    public SceneObject Group(SceneObject parent, string name, UiPlace? place = null) => Make(parent, name, place ?? UiPlace.Fill());

    /// <summary>A dark translucent card with a faint edge: the body of every menu and result screen.</summary>
    public SceneObject Panel(SceneObject parent, string name, UiPlace place, bool raised = false)
    {
        var obj = Make(parent, name, place);
        obj.AddComponent<Panel>(p =>
        {
            p.Color = raised ? Theme.Raised : Theme.Panel;
            p.CornerRadius = raised ? Theme.SmallCorner : Theme.Corner;
            p.Border = Theme.EdgeWidth;
            p.BorderColor = Theme.Edge;
        });
        return obj;
    }

    /// <summary>Dims everything under it and takes every touch: put a modal card on it.</summary>
    public SceneObject Scrim(SceneObject parent, string name) => Cover(parent, name, Theme.Scrim);

    /// <summary>A full-screen plate of one colour that takes every touch (loading screens, tap-to-load).</summary>
    public SceneObject Cover(SceneObject parent, string name, Rgba colour)
    {
        var obj = Make(parent, name, UiPlace.Fill());
        obj.AddComponent<Image>(i => { i.Color = colour; i.RaycastTarget = true; });
        return obj;
    }

    /// <summary>A rounded plate of a colour that takes no touches (backdrops, markers, stripes).</summary>
    public Image Plate(SceneObject parent, string name, UiPlace place, Rgba colour, float? corner = null)
    {
        var obj = Make(parent, name, place);
        return obj.AddComponent<Image>(i => { i.Color = colour; i.CornerRadius = corner ?? Theme.SmallCorner; });
    }

    // ---- text ----

    public Label Label(SceneObject parent, string name, string text, UiPlace place, TextStyle style = TextStyle.Body,
        Rgba? colour = null, TextAlign align = TextAlign.MiddleCenter)
    {
        var obj = Make(parent, name, place);
        return obj.AddComponent<Label>(l => Style(l, text, style, colour, align));
    }

    /// <summary>Styles a label made elsewhere (a level's own clock or position label) as the kit would.</summary>
    public void Style(Label l, string text, TextStyle style, Rgba? colour = null, TextAlign align = TextAlign.MiddleCenter)
    {
        l.Text = text;
        l.FontSize = Theme.Size(style);
        l.Bold = Theme.IsBold(style);
        l.Color = colour ?? Theme.Colour(style);
        // Persian text reads from the right: its labels align from the right too. Numbers and Latin words keep the
        // layout they were placed for.
        l.Alignment = Persian && Bidi.IsRightToLeft(text) ? Mirror(align) : align;
        // Light text over the scene gets a drop shadow; dark text (on the accent) stays crisp.
        var light = l.Color.R * 0.3f + l.Color.G * 0.59f + l.Color.B * 0.11f > 0.45f;
        l.Shadow = light && style is TextStyle.HudValue or TextStyle.HudSmall or TextStyle.Title ? Theme.TextShadow : Rgba.Clear;
    }

    /// <summary>
    /// A HUD read-out over the 3D scene: a backdrop plate, a small caption on top and a big value under it. Returns
    /// the value's label.
    /// </summary>
    public Label HudValue(SceneObject parent, string name, string caption, string value, UiPlace place, Rgba? colour = null)
    {
        var obj = Make(parent, name, place);
        obj.AddComponent<Image>(i => { i.Color = Theme.HudBackdrop; i.CornerRadius = Theme.SmallCorner; });
        var capH = Theme.HudSmallSize * 1.3f;
        Label(obj, "Caption", caption, UiPlace.Fill(14, 6, 14, 0), TextStyle.HudSmall, null, TextAlign.UpperLeft);
        return Label(obj, "Value", value, UiPlace.Fill(14, capH, 14, 4), TextStyle.HudValue, colour, TextAlign.MiddleLeft);
    }

    // ---- controls ----

    /// <summary>A button with its label (the child "Text"); the primary one is filled with the accent.</summary>
    public Button Button(SceneObject parent, string name, string text, UiPlace place, Action? onClick = null, ButtonKind kind = ButtonKind.Secondary)
    {
        var obj = Make(parent, name, place);
        var (fill, ink) = kind switch
        {
            ButtonKind.Primary => (Theme.Accent, Theme.OnAccent),
            ButtonKind.Quiet => (Theme.Raised with { A = 0.55f }, Theme.Ink),
            _ => (Theme.Raised, Theme.Ink),
        };
        var button = obj.AddComponent<Button>(b =>
        {
            b.CornerRadius = Theme.SmallCorner;
            b.Primary = kind == ButtonKind.Primary;
            b.NormalColor = fill;
            b.HoverColor = UiTheme.Shade(fill, 1.18f);
            b.PressedColor = UiTheme.Shade(fill, 0.75f);
            b.DisabledColor = Theme.Raised with { A = 0.35f };
        });
        if (kind != ButtonKind.Primary)
            Make(obj, "Edge", UiPlace.Fill()).AddComponent<Image>(i =>
            {
                i.Color = Rgba.Clear; i.CornerRadius = Theme.SmallCorner; i.Border = Theme.EdgeWidth; i.BorderColor = Theme.Edge;
            });
        var label = Label(obj, "Text", text, UiPlace.Fill(8, 0, 8, 0), TextStyle.Button, ink);
        label.Alignment = TextAlign.MiddleCenter;
        if (onClick != null) button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A horizontal slider in the theme's colours.</summary>
    public Slider Slider(SceneObject parent, string name, UiPlace place, Action<float>? onChange = null)
    {
        var obj = Make(parent, name, place);
        var s = obj.AddComponent<Slider>(s =>
        {
            s.TrackColor = Theme.Raised;
            s.FillColor = Theme.Accent;
            s.HandleColor = Theme.Ink;
        });
        if (onChange != null) s.OnValueChanged.AddListener(onChange);
        return s;
    }

    /// <summary>A horizontal scrollbar (a handle on a track, 0 to 1) in the theme's colours.</summary>
    public Scrollbar Scrollbar(SceneObject parent, string name, UiPlace place, Action<float>? onChange = null, float handleSize = 0.16f)
    {
        var obj = Make(parent, name, place);
        var s = obj.AddComponent<Scrollbar>(s =>
        {
            s.TrackColor = Theme.Raised;
            s.HandleColor = Theme.Accent;
            s.HandleSize = handleSize;
        });
        if (onChange != null) s.OnValueChanged.AddListener(onChange);
        return s;
    }

    /// <summary>An on/off switch in the theme's colours.</summary>
    public Toggle Toggle(SceneObject parent, string name, UiPlace place, bool on, Action<bool>? onChange = null)
    {
        var obj = Make(parent, name, place);
        var t = obj.AddComponent<Toggle>(t => { t.OnColor = Theme.Accent; t.OffColor = Theme.Raised; });
        t.SetIsOnWithoutNotify(on);
        if (onChange != null) t.OnValueChanged.AddListener(onChange);
        return t;
    }

    // ---- values ----

    /// <summary>A progress bar: a track with a fill (returned; set its <see cref="Image.FillAmount"/>).</summary>
    public Image Bar(SceneObject parent, string name, UiPlace place, Rgba? fill = null, float value = 1f)
    {
        var track = Make(parent, name, place);
        track.AddComponent<Image>(i => { i.Color = Theme.Raised; i.CornerRadius = Theme.SmallCorner / 2f; });
        var f = Make(track, "Fill", UiPlace.Fill());
        return f.AddComponent<Image>(i =>
        {
            i.Color = fill ?? Theme.Accent;
            i.CornerRadius = Theme.SmallCorner / 2f;
            i.Fill = FillMethod.Horizontal;
            i.FillAmount = value;
        });
    }

    /// <summary>A small pill with a word on it (NEW, BOSS, LOCKED); the accent unless told.</summary>
    public Label Badge(SceneObject parent, string name, string text, UiPlace place, Rgba? colour = null)
    {
        var obj = Make(parent, name, place);
        var c = colour ?? Theme.Accent;
        obj.AddComponent<Image>(i => { i.Color = c; i.CornerRadius = place.Size.Y / 2f; });
        var ink = c.R * 0.3f + c.G * 0.59f + c.B * 0.11f > 0.55f ? Theme.OnAccent : Theme.Ink;
        var l = Label(obj, "Text", text, UiPlace.Fill(6, 0, 6, 0), TextStyle.Caption, ink);
        l.Bold = true;
        l.Alignment = TextAlign.MiddleCenter;
        return l;
    }

    /// <summary>An icon; the coin and the gem in their own colours, the others in <paramref name="tint"/> (the ink).</summary>
    public Image Icon(SceneObject parent, string name, IconKind icon, UiPlace place, Rgba? tint = null)
    {
        var obj = Make(parent, name, place);
        var sprite = Icons.Get(icon);
        return obj.AddComponent<Image>(i => { i.Sprite = sprite; i.Color = tint ?? (icon is IconKind.Coin or IconKind.Gem ? Rgba.White : Theme.Ink); });
    }

    /// <summary>An icon and an amount side by side on a dark pill (a balance, a price, a reward). Returns the amount.</summary>
    public Label Amount(SceneObject parent, string name, IconKind icon, string amount, UiPlace place, TextStyle style = TextStyle.Heading)
    {
        var obj = Make(parent, name, place);
        obj.AddComponent<Image>(i => { i.Color = Theme.HudBackdrop; i.CornerRadius = place.Size.Y / 2f; });
        var h = place.Size.Y;
        var iconSize = h * 0.72f;
        var side = Persian ? 1f : 0f;
        Icon(obj, "Icon", icon, new UiPlace(new Vector2(side, 0.5f), new Vector2(Persian ? -h * 0.16f : h * 0.16f, 0), new Vector2(iconSize, iconSize),
            new Vector2(side, 0.5f)));
        var text = Label(obj, "Amount", amount, UiPlace.Fill(Persian ? 12 : h * 0.16f + iconSize + 8, 0, Persian ? h * 0.16f + iconSize + 8 : 14, 0),
            style, icon == IconKind.Coin ? Theme.Coin : icon == IconKind.Gem ? Theme.Gem : null, TextAlign.MiddleLeft);
        return text;
    }

    // ---- reading order ----

    /// <summary>
    /// A place in reading order: as given for English; for Persian mirrored across the parent (anchor, offset and
    /// pivot taken from the other side). For the parts of a row that read as a sequence: a caption and its value, the
    /// buttons of a choice. Places that are not part of such a row (a HUD's corners, its clocks) keep where they are.
    /// </summary>
    public UiPlace Reading(UiPlace place)
    {
        if (!Persian) return place;
        if (place.Insets is { } i) return place with { Insets = new Vector4(i.Z, i.Y, i.X, i.W) };
        return place with
        {
            Anchor = place.Anchor with { X = 1f - place.Anchor.X },
            Position = place.Position with { X = -place.Position.X },
            Pivot = place.Pivot is { } p ? p with { X = 1f - p.X } : null,
        };
    }

    /// <summary>
    /// The alignment of a value (a number, a clock) in a place that <see cref="Reading"/> mirrors: it follows its place.
    /// (Labels of Persian text mirror their alignment by themselves.)
    /// </summary>
    public TextAlign Reading(TextAlign align) => Persian ? Mirror(align) : align;

    // ---- helpers ----

    private UiIcons Icons
    {
        get
        {
            var icons = Scene.Host.GetService<UiIcons>();
            if (icons == null) Scene.Host.SetService(icons = new UiIcons());
            return icons;
        }
    }

    private SceneObject Make(SceneObject parent, string name, UiPlace place)
    {
        var obj = Scene.CreateObject(name, parent);
        obj.AddComponent<UiRect>(place.ApplyTo);
        return obj;
    }

    private static TextAlign Mirror(TextAlign a) => a switch
    {
        TextAlign.UpperLeft => TextAlign.UpperRight,
        TextAlign.UpperRight => TextAlign.UpperLeft,
        TextAlign.MiddleLeft => TextAlign.MiddleRight,
        TextAlign.MiddleRight => TextAlign.MiddleLeft,
        TextAlign.LowerLeft => TextAlign.LowerRight,
        TextAlign.LowerRight => TextAlign.LowerLeft,
        _ => a,
    };
}
