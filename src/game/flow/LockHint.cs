using Rovanta.Platform.Core;
using Rovanta.Platform.UI;

namespace Rovanta.Flow;

/// <summary>What a locked level, chapter or free ride tells the player when it is pressed: a short toast saying why.</summary>
public static class LockHint
{
    /// <summary>"Win level 5 to unlock" for something that opens once that level is won.</summary>
    public static string WinToUnlock(int level) => level <= 0 ? "Finish the tutorial to unlock" : $"Win level {level} to unlock";

    public static void Show(GameHost host, string text) => host.GetService<Toasts>()?.Show(text);

    /// <summary>Makes a locked button say why when it is pressed.</summary>
    public static void Attach(Selectable button, GameHost host, int level) =>
        button.OnLockedPress.AddListener(() => Show(host, WinToUnlock(level)));
}
