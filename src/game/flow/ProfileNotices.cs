using Rovanta.Platform.Core;
using Rovanta.Platform.Store;
using Rovanta.Profile;

namespace Rovanta.Flow;

/// <summary>
/// Tells the player, once a launch, when the profile could not be kept: a damaged profile that was moved aside, or a
/// game that runs in memory because nothing can be saved. The notices appear on the first screen the player sees after
/// the intro movie (the garage, or the tutorial race on a fresh profile), in English and Persian; a profile that stops
/// saving during play (the disk filled up) is told on the next screen.
/// </summary>
public static class ProfileNotices
{
    /// <summary>Shows the host's <see cref="ProfileStatus"/> notices on the first scene after the boot scene.</summary>
    public static void Install(GameHost host)
    {
        host.Scenes.SceneActivated += scene =>
        {
            if (scene.Name == SceneNames.Boot) return;
            var status = host.GetService<ProfileStatus>();
            if (status == null || !status.HasNotices || status.Shown) return;
            status.MarkShown();
            ProfileNoticePanel.Build(scene, Lines(status));
        };
    }

    /// <summary>Each notice as an English and a Persian line.</summary>
    public static IReadOnlyList<(string English, string Persian)> Lines(ProfileStatus status)
    {
        var lines = new List<(string, string)>();
        if (status.UntoldDamagedCopy is { } copy)
            // The Persian line names the copy by its file name alone: a path's slashes do not survive right-to-left
            // layout, and the copy sits beside the profile.
            lines.Add(($"Your saved game was damaged; a copy was kept as {copy}; a new game started",
                $"بازی ذخیره‌شدهٔ شما آسیب دیده بود؛ یک نسخه از آن با نام {Path.GetFileName(copy)} کنار آن نگه داشته شد؛ بازی تازه‌ای شروع شد"));
        if (status.NotSavedReason is { } reason)
            lines.Add(($"Progress cannot be saved: {reason}", $"پیشرفت بازی ذخیره نمی‌شود: {Persian(reason)}"));
        return lines;
    }

    private static string Persian(string reason) => reason switch
    {
        SaveProblems.DiskFull => "دیسک پر است",
        SaveProblems.ReadOnly => "دیسک یا فایل بازی ذخیره‌شده فقط‌خواندنی است",
        SaveProblems.FolderInTheWay => "به جای فایل بازی ذخیره‌شده یک پوشه هست",
        SaveProblems.NotAllowed => "اجازهٔ نوشتن در پوشهٔ بازی ذخیره‌شده نیست",
        SaveProblems.Damaged => "بازی ذخیره‌شده آسیب دیده است و کنار گذاشته نشد",
        SaveProblems.CannotWrite => "فایل بازی ذخیره‌شده نوشته نمی‌شود",
        _ => reason,
    };
}
