using System.Globalization;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Services;
using Rovanta.Platform.UI;

namespace Rovanta.Menu;

/// <summary>
/// The PHOTO button: a picture of the garage without the menu, kept as a timestamped capture in the data folder and
/// as "shared_img.png" in the cache folder, then shared (the desktop keeps a copy in the pictures folder and shows
/// the share card). A failed capture or write says so in a toast and leaves no half file; a press while a share runs
/// is ignored.
/// </summary>
public sealed class ShareScreenshot : Component
{
    public const string SharedFile = "shared_img.png";
    public const string Subject = "گاراژ من توی Rovanta";
    public const string Invitation = "کلی ماشین و حالت های مسابقه داره که خیلی حال میده ! . از اینجا دانلودش کن .";

    public string shareSubject = "";
    public string shareMessage = "";
    public string screenshotName = "";
    public bool isFocus = true;
    public bool isProcessing;
    /// <summary>The menu overlay, hidden while the picture is taken.</summary>
    public SceneObject? Menu;
    /// <summary>Shows what was shared (subject, message, where the copy went).</summary>
    public ShareCard? Card;
    /// <summary>The toast of a failed share, in the player's language.</summary>
    public string FailedText = "Could not save the screenshot";

    protected override void OnAppFocus(bool focused) => isFocus = focused;

    /// <summary>Button entry point.</summary>
    public void OnShareButtonClick()
    {
        if (isProcessing) return;
        screenshotName = DateTime.Now.ToString("yyyy-MM-dd-HHmmss", CultureInfo.InvariantCulture) + ".png";
        shareSubject = Subject;
        var link = (Host.GetService<ServiceSettings>() ?? new ServiceSettings()).StorePageUrl;
        shareMessage = Invitation + "\n" + link;
        StartSequence(ShareScreenshotInAnroid());
    }

    public IEnumerator<Wait?> ShareScreenshotInAnroid()
    {
        Menu?.SetActive(false);
        isProcessing = true;
        yield return Wait.EndOfFrame;
        var capture = Host.GetService<IScreenCapture>();
        var paths = Host.Paths;
        if (!Try(() => capture!.CapturePng(Path.Combine(paths.DataDir, screenshotName)))) { Fail(); yield break; }
        yield return Wait.Seconds(0.5f);
        yield return Wait.EndOfFrame;
        var shared = Path.Combine(paths.CacheDir, SharedFile);
        if (!Try(() => WriteWhole(shared, capture!.ReadScreenRgb()))) { Fail(); yield break; }
        var result = Host.GetService<IShareSheet>()?.Share(shared, screenshotName, shareSubject, shareMessage);
        if (result is { Path: null })
        {
            Log.Warn($"share: the picture could not be shared ({result.Error})");
            Fail();
            yield break;
        }
        Card?.Open(shareSubject, shareMessage, result?.Path ?? shared);
        yield return Wait.Until(() => isFocus);
        isProcessing = false;
        Menu?.SetActive(true);
    }

    /// <summary>The screen as a PNG (RGB, the window's size), written under a temporary name and then moved into place.</summary>
    private static void WriteWhole(string path, (int w, int h, byte[] rgb) screen)
    {
        var png = PngEncoder.EncodeRgb(screen.w, screen.h, screen.rgb);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var temp = path + ".part";
        try
        {
            File.WriteAllBytes(temp, png);
            File.Move(temp, path, overwrite: true);
        }
        finally { if (File.Exists(temp)) File.Delete(temp); }
    }

    private bool Try(Action step)
    {
        try
        {
            step();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or NullReferenceException or ArgumentException)
        {
            Log.Warn($"share: {e.GetType().Name}: {e.Message}");
            return false;
        }
    }

    private void Fail()
    {
        Host.GetService<Toasts>()?.Show(FailedText);
        isProcessing = false;
        Menu?.SetActive(true);
    }
}
