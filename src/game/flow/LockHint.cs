using Rovanta.Platform.Core;
using Rovanta.Platform.UI;

namespace Rovanta.Flow;

/// <summary>What a locked level, chapter or free ride tells the player when it is pressed: a short toast saying why.</summary>
public static class LockHint
{
    /// <summary>"Win level 5 to unlock" for something that opens once that level is won.</summary>
    public static string WinToUnlock(UiKit kit, int level) => level <= 0
        ? kit.T("Finish the tutorial to unlock", "برای باز شدن، آموزش را تمام کن")
        : kit.T($"Win level {level} to unlock", $"برای باز شدن، مرحله‌ی {PersianDigits(level)} را ببر");

    public static void Show(GameHost host, string text) => host.GetService<Toasts>()?.Show(text);

    /// <summary>Makes a locked button say why when it is pressed.</summary>
    public static void Attach(Selectable button, UiKit kit, GameHost host, int level)
    {
        var text = WinToUnlock(kit, level);
        button.OnLockedPress.AddListener(() => Show(host, text));
    }

    internal static string PersianDigits(int n) =>
        new(n.ToString(System.Globalization.CultureInfo.InvariantCulture).Select(c => c is >= '0' and <= '9' ? (char)('۰' + (c - '0')) : c).ToArray());
}
