/*
 * Builds the hub's panels and connects their buttons to one CheckItsIntro, which decides at run
 * time what opens. Build makes that component first, because the panel builders take its methods
 * as button handlers, then stores the panels they return in its fields. The panels and the offers
 * strip are left inactive, waiting for other code to activate them. Texts and positions are chosen
 * once, while building: a Persian kit flips the sign of the horizontal offsets or reverses the
 * slots so that items keep their reading order.
 */
using System.Numerics;
using Rovanta.Platform.Core;
using Rovanta.Platform.Services;
using Rovanta.Platform.UI;
using Rovanta.Ui;

namespace Rovanta.Menu;

/// <summary>
/// The main menu hub's screens in the garage: the welcome hint of the first visit, the review prompt, the sponsor
/// offers strip, the daily reward panel, the controls card and the title menu's row (controls, language, quit).
/// </summary>
public static class HubUi
{
    /// <summary>
    /// Builds the hub on <paramref name="canvas"/>; <paramref name="startMenu"/> is the garage's own bar (the start
    /// menu), <paramref name="titleCard"/> the title menu's card, which gets the row of controls, language and quit.
    /// </summary>
    public static CheckItsIntro Build(UiKit kit, SceneObject canvas, UiShowHide startMenu, SceneObject? titleCard,
        MainCamera_Animator_Parametr? menuCamera, Button? photoButton)
    {
        var scene = kit.Scene;
        // Falls back to default settings as CheckItsIntro.Settings does, so the zones bound to the
        // offer buttons and the zones Reward compares them with come from the same source.
        var settings = scene.Host.GetService<ServiceSettings>() ?? new ServiceSettings();
        var hub = scene.CreateObject("Main Menu").AddComponent<CheckItsIntro>(h =>
        {
            h.StartMenu = startMenu;
            // Added to the hidden set as well, so a first visit and ShowMenus both hide the start
            // menu before choosing what opens; after the first-run grant, Garbage shows it again.
            h.u.Add(startMenu);
            h.Camera_animator = menuCamera;
            h._url = settings.TimeUrl;
        });
        hub.Hint = Hint(kit, canvas, hub);
        hub.Review_Panel = Review(kit, canvas, hub);
        (hub.RewardPanel, hub.buttons) = Offers(kit, startMenu.Object, hub, settings);
        (hub.DailyReward, hub.DailyMultiple) = Daily(kit, canvas, hub);
        // The controls card opens from the title menu and goes back to it.
        var titlePanel = titleCard?.Parent;
        var controls = Controls(kit, canvas, titlePanel);
        // Hides the card's whole parent, and the close button in Controls turns that same object
        // back on, so the two screens replace each other. Without a title card the parent is null
        // and this row is not built.
        if (titleCard != null) MenuRow(kit, titleCard, () => { titlePanel?.SetActive(false); controls.SetActive(true); });
        var share = scene.CreateObject("Share").AddComponent<ShareScreenshot>(sh =>
        {
            sh.Menu = canvas;
            sh.Card = ShareCardUi(kit);
            sh.FailedText = kit.T("Could not save the screenshot", "ذخیره‌ی عکس ممکن نشد");
        });
        photoButton?.OnClick.AddListener(share.OnShareButtonClick);
        return hub;
    }

    /// <summary>The share card, on a canvas of its own so the picture (taken without the menu canvas) never holds it.</summary>
    private static ShareCard ShareCardUi(UiKit kit)
    {
        var t = kit.Theme;
        var screen = kit.Canvas("Share Canvas", sortOrder: 20);
        var panel = kit.Scrim(screen, "Share Card");
        var card = kit.Panel(panel, "Card", UiPlace.Middle(700, 420));
        kit.Plate(card, "Stripe", UiPlace.At(0.5f, 0, 0, 0, 700, 6), t.Accent, 3f);
        kit.Label(card, "Title", kit.T("PICTURE SAVED", "عکس ذخیره شد"), UiPlace.Centre(0.5f, 0, 0, 44, 620, 50), TextStyle.Heading, t.Accent);
        // The subject and the invitation are the game's own Persian texts; they stay as they are in either language.
        var subject = kit.Label(card, "Subject", "", UiPlace.Centre(0.5f, 0, 0, 100, 640, 40), TextStyle.Body);
        var message = kit.Label(card, "Message", "", UiPlace.Centre(0.5f, 0, 0, 170, 640, 90), TextStyle.Caption);
        message.Wrap = true;
        var path = kit.Label(card, "Path", "", UiPlace.Centre(0.5f, 0, 0, 250, 640, 50), TextStyle.Caption, t.InkDim);
        path.Wrap = true;
        var shareCard = panel.AddComponent<ShareCard>(c =>
        {
            c.SubjectLabel = subject;
            c.MessageLabel = message;
            c.PathLabel = path;
            c.CopiedText = kit.T("Copied", "کپی شد");
        });
        // Both buttons take ShareCard methods as handlers, so that component has to be added
        // before them.
        var copy = kit.Button(card, "Copy Button", kit.T("COPY", "کپی"), UiPlace.Centre(0.5f, 1, -120 * (kit.Persian ? -1 : 1), -50, 200, 56), shareCard.Copy, ButtonKind.Primary);
        var close = kit.Button(card, "Close Button", kit.T("CLOSE", "بستن"), UiPlace.Centre(0.5f, 1, 120 * (kit.Persian ? -1 : 1), -50, 200, 56), shareCard.Close);
        panel.AddComponent<UiModal>(m => { m.Submit = copy; m.Cancel = close; });
        panel.SetActive(false);
        return shareCard;
    }

    /// <summary>
    /// Returns the UiShowHide and not the panel, because CheckItsIntro opens and closes the hint
    /// with ShowInstant and HideInstant; the review and daily panels are switched with SetActive.
    /// </summary>
    private static UiShowHide Hint(UiKit kit, SceneObject canvas, CheckItsIntro hub)
    {
        var t = kit.Theme;
        var panel = kit.Scrim(canvas, "Hint");
        var show = panel.AddComponent<UiShowHide>();
        var card = kit.Panel(panel, "Card", UiPlace.Middle(640, 430));
        kit.Plate(card, "Stripe", UiPlace.At(0.5f, 0, 0, 0, 640, 6), t.Accent, 3f);
        kit.Label(card, "Title", kit.T("WELCOME TO ROVANTA", "به روانتا خوش آمدی"), UiPlace.Centre(0.5f, 0, 0, 56, 580, 60), TextStyle.Title, t.Accent);
        // The 200 coins and the gem are written out in both languages and again in the two amounts
        // below, while the grant pays Rewards.GrantCoins and Rewards.GrantGems. A change to those
        // rewards has to be carried into these texts by hand.
        kit.Label(card, "Text", kit.T("Your garage is ready. The starter car, 200 coins and a gem are on us: win races to earn more, then buy and tune new cars here.",
                "گاراژت آماده است. ماشین اول، ۲۰۰ سکه و یک الماس هدیه‌ی ماست: با بردن مسابقه‌ها سکه جمع کن و اینجا ماشین تازه بخر و ارتقا بده."),
            UiPlace.Centre(0.5f, 0, 0, 150, 560, 110), TextStyle.Body).Wrap = true;
        var order = kit.Persian ? -1 : 1;   // coins first in reading order
        kit.Amount(card, "Coins", IconKind.Coin, "200", UiPlace.Centre(0.5f, 0, -100 * order, 250, 170, 56));
        kit.Amount(card, "Gems", IconKind.Gem, "1", UiPlace.Centre(0.5f, 0, 100 * order, 250, 170, 56));
        var take = kit.Button(card, "Take Button", kit.T("TAKE MY CAR", "تحویل ماشین"), UiPlace.Centre(0.5f, 1, 0, -56, 300, t.ButtonHeight), hub.ShowMenus, ButtonKind.Primary);
        // No Cancel is set here: the hint has a single button, and ShowMenus behind it is what
        // makes the first-run grant.
        panel.AddComponent<UiModal>(m => m.Submit = take);
        panel.SetActive(false);
        return show;
    }

    private static SceneObject Review(UiKit kit, SceneObject canvas, CheckItsIntro hub)
    {
        var t = kit.Theme;
        var panel = kit.Scrim(canvas, "Review Panel");
        var card = kit.Panel(panel, "Card", UiPlace.Middle(560, 320));
        kit.Icon(card, "Star", IconKind.Star, UiPlace.Centre(0.5f, 0, 0, 50, 56, 56), t.Coin);
        kit.Label(card, "Title", kit.T("ENJOYING ROVANTA?", "از روانتا لذت می‌بری؟"), UiPlace.Centre(0.5f, 0, 0, 112, 500, 50), TextStyle.Heading);
        kit.Label(card, "Text", kit.T("A short review helps us make the game better.", "یک نظر کوتاه به بهتر شدن بازی کمک می‌کند."),
            UiPlace.Centre(0.5f, 0, 0, 176, 520, 60), TextStyle.Body).Wrap = true;
        // Flips the offsets from the card's centre: RATE US is at -120, on the left, in English
        // and at +120, on the right, in Persian, with LATER opposite.
        var side = kit.Persian ? -1 : 1;
        var rate = kit.Button(card, "Rate Button", kit.T("RATE US", "امتیاز بده"), UiPlace.Centre(0.5f, 1, -120 * side, -52, 200, 56), hub.Review, ButtonKind.Primary);
        // Only hides the panel. ShowMenus stored Reviewed as 1 when it queued this prompt, so
        // there is no answer to save.
        var later = kit.Button(card, "Later Button", kit.T("LATER", "بعداً"), UiPlace.Centre(0.5f, 1, 120 * side, -52, 200, 56), () => panel.SetActive(false));
        panel.AddComponent<UiModal>(m => { m.Submit = rate; m.Cancel = later; });
        panel.SetActive(false);
        return panel;
    }

    /// <summary>The offers strip at the top, between the garage's title and its balances: three sponsor cards, each rewarding once a visit.</summary>
    private static (SceneObject, List<Button?>) Offers(UiKit kit, SceneObject parent, CheckItsIntro hub, ServiceSettings s)
    {
        var t = kit.Theme;
        var strip = kit.Panel(parent, "Reward Panel", UiPlace.At(0.5f, 0, 0, 24, 380, 104));
        kit.Label(strip, "Title", kit.T("FREE REWARDS", "جایزه‌ی رایگان"), UiPlace.At(0.5f, 0, 0, 6, 360, 26), TextStyle.Caption, t.InkDim);
        var list = new List<Button?>();
        // The order is a contract: SetOffer switches these buttons off by index, 0 for coins, 1
        // for gems and 2 for the discount. The list follows this array even when the Persian
        // layout reverses the slots. The amounts are plain text, so they must be kept in step with
        // Rewards.OfferCoins and Rewards.OfferGems.
        var offers = new (string name, IconKind? icon, string text, string zone)[]
        {
            ("Coin Offer", IconKind.Coin, "+600", s.CoinAdZone),
            ("Gem Offer", IconKind.Gem, "+6", s.GemAdZone),
            ("Discount Offer", null, kit.T("-4% CARS", "۴٪ تخفیف"), s.DiscountAdZone),
        };
        for (var i = 0; i < offers.Length; i++)
        {
            var o = offers[i];
            // Declared inside the loop body, so each button's handler captures its own zone and
            // not the last one.
            var zone = o.zone;
            // Reading order: the coin offer first, from the right in Persian.
            var slot = kit.Persian ? offers.Length - 1 - i : i;
            // Cards are 112 wide on a step of 122, which leaves gaps of 10: they start at 12, 134
            // and 256, and the last ends at 368, 12 short of the strip's 380. In Persian the coin
            // offer takes slot 2 and starts at 256.
            var b = kit.Button(strip, o.name, o.text, UiPlace.At(0, 0, 12 + slot * 122, 38, 112, 54), () => hub.Request(zone), ButtonKind.Quiet);
            var label = b.GetComponentInChildren<Label>(true)!;
            if (o.icon is { } icon)
            {
                label.FontSize = 23;
                // The inset of 38 clears the icon, which covers 10 to 36 from the left edge. The
                // icon's pivot is set to its left middle so that the 10 measures to its edge and
                // not to its centre.
                UiPlace.Fill(38, 0, 4, 0).ApplyTo(label.Object.GetComponent<UiRect>()!);
                kit.Icon(b.Object, "Icon", icon, UiPlace.At(0, 0.5f, 10, 0, 26, 26) with { Pivot = new Vector2(0, 0.5f) });
            }
            else label.FontSize = 18;
            list.Add(b);
        }
        // ShowMenus activates the strip only when the network is reachable, so an offline visit
        // leaves it hidden.
        strip.SetActive(false);
        return (strip, list);
    }

    private static (SceneObject, Label) Daily(UiKit kit, SceneObject canvas, CheckItsIntro hub)
    {
        var t = kit.Theme;
        var panel = kit.Scrim(canvas, "Daily Reward");
        var card = kit.Panel(panel, "Card", UiPlace.Middle(560, 400));
        kit.Plate(card, "Stripe", UiPlace.At(0.5f, 0, 0, 0, 560, 6), t.Accent, 3f);
        kit.Icon(card, "Clock", IconKind.Clock, UiPlace.Centre(0.5f, 0, 0, 50, 52, 52), t.Accent);
        kit.Label(card, "Title", kit.T("DAILY REWARD", "جایزه‌ی روزانه"), UiPlace.Centre(0.5f, 0, 0, 110, 500, 56), TextStyle.Title);
        // The caption reads into the number: caption then number, mirrored in Persian (the kit mirrors the alignment).
        var side = kit.Persian ? -1f : 1f;
        // Caption and number meet without overlapping: the caption is 260 wide around -40 and ends
        // at 90, where the number, 80 wide around 130, begins. Right alignment pushes the words up
        // against the number.
        kit.Label(card, "Streak Caption", kit.T("DAY STREAK", "روزهای پشت سر هم"), UiPlace.Centre(0.5f, 0, -40 * side, 166, 260, 36), TextStyle.Body, t.InkDim,
            TextAlign.MiddleRight);
        // Handed back to CheckItsIntro, whose getTime writes the multiplier as it opens the panel.
        // The two amounts below are refreshed by DailyRewardCard, so their "200" and "1" are only
        // starting texts.
        var multiple = kit.Label(card, "Multiplier", "1", UiPlace.Centre(0.5f, 0, 130 * side, 166, 80, 44), TextStyle.Heading, t.Accent);
        var coins = kit.Amount(card, "Coins", IconKind.Coin, "200", UiPlace.Centre(0.5f, 0, -105 * side, 232, 190, 58));
        var gems = kit.Amount(card, "Gems", IconKind.Gem, "1", UiPlace.Centre(0.5f, 0, 105 * side, 232, 190, 58));
        kit.Label(card, "Note", kit.T("Come back tomorrow for more.", "فردا برگرد تا بیشتر بگیری."), UiPlace.Centre(0.5f, 0, 0, 286, 500, 30), TextStyle.Caption, t.InkDim);
        var collect = kit.Button(card, "Collect Button", kit.T("COLLECT", "دریافت"), UiPlace.Centre(0.5f, 1, 0, -48, 260, t.ButtonHeight), hub.Get_DailyReward, ButtonKind.Primary);
        // Collecting is the only action offered: Get_DailyReward pays first and then hides the
        // panel itself.
        panel.AddComponent<UiModal>(m => m.Submit = collect);
        panel.AddComponent<DailyRewardCard>(d => { d.Coins = coins; d.Gems = gems; });
        panel.SetActive(false);
        return (panel, multiple);
    }

    /// <summary>Keys and gamepad for every control the game has.</summary>
    private static SceneObject Controls(UiKit kit, SceneObject canvas, SceneObject? returnTo)
    {
        var t = kit.Theme;
        var panel = kit.Scrim(canvas, "Controls Card");
        var card = kit.Panel(panel, "Card", UiPlace.Middle(760, 560));
        kit.Label(card, "Title", kit.T("CONTROLS", "کنترل‌ها"), UiPlace.Centre(0.5f, 0, 0, 44, 600, 56), TextStyle.Title, t.Accent);
        // These rows are display text and bind nothing, so a changed control needs its row edited
        // as well. Key names are shared by both languages, and only the stick's name is
        // translated.
        var rows = new (string en, string fa, string keys, string pad)[]
        {
            ("Drive", "گاز", "W / \u2191", "RT"),
            ("Brake, reverse", "ترمز، دنده عقب", "S / \u2193", "LT"),
            ("Steer", "فرمان", "A D / \u2190 \u2192", kit.T("Left stick", "اهرم چپ")),
            ("Handbrake", "ترمز دستی", "Space", "A"),
            ("Nitro", "نیترو", "Shift / N", "X / RB"),
            ("Reset the car", "برگرداندن ماشین", "R", "Y"),
            ("Pause", "توقف", "Esc", "Start"),
            ("Browse cars", "دیدن ماشین‌ها", "\u2190 \u2192", "LB RB"),
            ("Full screen", "تمام صفحه", "F11", ""),
        };
        // Column centres, measured from the card's centre. In English the names cover -350 to -50,
        // the keys 0 to 180 and the pad 185 to 335; in Persian the names move to the right, 60 to
        // 360, and the pad to the far left. The two sets are not exact mirrors, so adjust each by
        // itself.
        var (keysX, padX, nameX) = kit.Persian ? (-80f, -250f, 210f) : (90f, 260f, -200f);
        kit.Label(card, "Keys Head", kit.T("KEYBOARD", "صفحه‌کلید"), UiPlace.Centre(0.5f, 0, keysX, 104, 180, 30), TextStyle.Caption, t.InkDim);
        kit.Label(card, "Pad Head", kit.T("GAMEPAD", "دسته"), UiPlace.Centre(0.5f, 0, padX, 104, 150, 30), TextStyle.Caption, t.InkDim);
        for (var i = 0; i < rows.Length; i++)
        {
            // The ninth row is centred at 142 + 8 * 38 = 446 and ends at 463, above the close
            // button, whose top is at 489. A tenth row would reach 501 and run into it, so adding
            // one needs a taller card or a smaller step.
            var y = 142 + i * 38;
            var r = rows[i];
            kit.Label(card, $"Row {i} Name", kit.T(r.en, r.fa), UiPlace.Centre(0.5f, 0, nameX, y, 300, 34), TextStyle.Body, null, TextAlign.MiddleLeft);
            kit.Label(card, $"Row {i} Keys", r.keys, UiPlace.Centre(0.5f, 0, keysX, y, 180, 34), TextStyle.Body, t.Accent);
            kit.Label(card, $"Row {i} Pad", r.pad, UiPlace.Centre(0.5f, 0, padX, y, 150, 34), TextStyle.Body, t.Gem);
        }
        var close = kit.Button(card, "Close Button", kit.T("CLOSE", "بستن"), UiPlace.Centre(0.5f, 1, 0, -44, 220, 54), () =>
        {
            panel.SetActive(false);
            returnTo?.SetActive(true);
        }, ButtonKind.Primary);
        // Submit and Cancel both name the one button, so either leads back through the handler
        // that restores the title menu.
        panel.AddComponent<UiModal>(m => { m.Submit = close; m.Cancel = close; });
        panel.SetActive(false);
        return panel;
    }

    /// <summary>The title menu's bottom row: the controls card, the other language, and leaving the game.</summary>
    private static void MenuRow(UiKit kit, SceneObject card, Action openControls)
    {
        var scene = kit.Scene;
        var language = scene.CreateObject("Language").AddComponent<LanguageSwitch>();
        // The row's buttons are 128 wide on a step of 136, so they stand 8 apart and span 400 in
        // all. Controls and quit swap sides in Persian while the language button stays in the
        // middle. The height of 372 is measured on a card the caller made, so it depends on that
        // card's layout.
        kit.Button(card, "Controls Button", kit.T("CONTROLS", "کنترل‌ها"), UiPlace.Centre(0.5f, 0, -136 * (kit.Persian ? -1 : 1), 372, 128, 54), openControls, ButtonKind.Quiet)
            .GetComponentInChildren<Label>(true)!.FontSize = 20;
        // Each language is offered in its own words.
        kit.Button(card, "Language Button", kit.Persian ? "ENGLISH" : "فارسی", UiPlace.Centre(0.5f, 0, 0, 372, 128, 54), language.Switch, ButtonKind.Quiet)
            .GetComponentInChildren<Label>(true)!.FontSize = 20;
        kit.Button(card, "Quit Button", kit.T("QUIT", "خروج"), UiPlace.Centre(0.5f, 0, 136 * (kit.Persian ? -1 : 1), 372, 128, 54), scene.Host.RequestQuit, ButtonKind.Quiet)
            .GetComponentInChildren<Label>(true)!.FontSize = 20;
    }
}
