/*
 * Follows a shared photo from the button press to the saved files, and checks the failure paths,
 * the PNG encoder and the lookup of the desktop's pictures folder. The Garage helper loads the
 * garage scene with a temporary pictures folder and the given screen, usually a TinyScreen that
 * yields a fixed picture of 3 by 2 pixels. A share runs over several frames, so a test starts it,
 * steps one second and then reads the files, the share card, the toast and the state of the menu.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Rovanta.Menu;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Services;
using Rovanta.Platform.UI;
using Rovanta.Profile;
using Rovanta.Tests.Flow;
using Xunit;

namespace Rovanta.Tests.Menu;

/// <summary>A window of a few pixels: the capture writes its picture, or fails as a full disk would.</summary>
internal sealed class TinyScreen(bool failCapture = false) : IScreenCapture
{
    /// <summary>
    /// Two rows of three pixels at three bytes each, 18 bytes in all. The length must match the 3
    /// by 2 size given to the encoder.
    /// </summary>
    public static readonly byte[] Pixels = { 255, 0, 0, 0, 255, 0, 0, 0, 255, 9, 9, 9, 10, 20, 30, 40, 50, 60 };
    public bool MenuShownAtCapture { get; set; }
    /// <summary>
    /// Set by a test once the scene is loaded; while it is null no visibility is recorded.
    /// </summary>
    public Func<bool>? MenuVisible;

    public void CapturePng(string path)
    {
        // The flag only gathers: once a capture has seen the menu, a later one without it cannot
        // clear the flag.
        MenuShownAtCapture |= MenuVisible?.Invoke() == true;
        if (failCapture) throw new IOException("disk full");
        File.WriteAllBytes(path, PngEncoder.EncodeRgb(3, 2, Pixels));
    }

    public (int Width, int Height, byte[] Rgb) ReadScreenRgb()
    {
        MenuShownAtCapture |= MenuVisible?.Invoke() == true;
        // Hands out a copy, so a caller that changes the bytes does not alter the shared picture.
        return (3, 2, Pixels.ToArray());
    }
}

public class ShareTests
{
    /// <summary>
    /// The services are set before the scene is loaded, so its components meet the temporary folder
    /// and the given screen. A null screen sets no capture service, which is the "no window" case.
    /// </summary>
    private static (GameFixture g, ShareScreenshot share, string pictures) Garage(IScreenCapture? screen)
    {
        var g = new GameFixture();
        foreach (var (k, v) in new[] { ("FirstPass", 1), ("BuyedACar", 2), ("Reviewed", 1), ("HaveCar0", 1) }) g.Store.SetInt(k, v);
        g.Store.SetString("LastDate", "12-31-9999");
        var pictures = Directory.CreateTempSubdirectory("rovanta-pictures-").FullName;
        g.Host.SetService<IShareSheet>(new PicturesShareSheet(pictures));
        if (screen != null) g.Host.SetService(screen);
        g.Host.Scenes.LoadNow(SceneNames.Garage);
        g.Frames(2);
        return (g, g.Host.ActiveScene!.FindComponent<ShareScreenshot>()!, pictures);
    }

    /// <summary>
    /// GetFiles throws on a missing folder, and a failed share may never have created one, so that
    /// case gives an empty list.
    /// </summary>
    private static string[] Files(string dir) => Directory.Exists(dir)
        ? Directory.GetFiles(dir, "*", SearchOption.AllDirectories).Select(Path.GetFileName).ToArray()!
        : Array.Empty<string>();

    [Fact]
    public void The_photo_button_saves_both_pictures_without_the_menu_and_shares_a_copy()
    {
        var screen = new TinyScreen();
        var (g, share, pictures) = Garage(screen);
        using var _ = g;
        // The canvas is looked up while it is shown and then kept, so its state can be read at the
        // moment of capture.
        var canvas = g.Host.ActiveScene!.Find("Canvas", true)!;
        screen.MenuVisible = () => canvas.ActiveSelf;
        Assert.True(UiAutomation.PressButton(g.Host.ActiveScene!, "PHOTO", out var why), why);
        share.OnShareButtonClick();                      // a second press while the share runs
        g.Seconds(1f);
        Assert.False(screen.MenuShownAtCapture);
        Assert.True(canvas.ActiveSelf);
        Assert.False(share.isProcessing);
        Assert.Matches(@"^\d{4}-\d{2}-\d{2}-\d{6}\.png$", share.screenshotName);
        Assert.True(File.Exists(Path.Combine(g.Host.Paths.DataDir, share.screenshotName)));
        // One press leaves a dated picture in the data folder, one under a fixed name in the cache
        // and a dated copy in the pictures folder. The last two must match byte for byte.
        var shared = File.ReadAllBytes(Path.Combine(g.Host.Paths.CacheDir, ShareScreenshot.SharedFile));
        Assert.Equal(shared, File.ReadAllBytes(Path.Combine(pictures, PicturesShareSheet.Folder, share.screenshotName)));
        Assert.Equal(new[] { share.screenshotName }, Files(Path.Combine(pictures, PicturesShareSheet.Folder)));
        var card = g.Host.ActiveScene!.FindComponent<ShareCard>()!;
        Assert.True(card.Object.ActiveSelf);
        Assert.Equal(ShareScreenshot.Subject, card.Subject);
        Assert.EndsWith("\n" + g.Host.GetService<ServiceSettings>()!.StorePageUrl, card.Message);
        Assert.True(UiAutomation.PressButton(g.Host.ActiveScene!, "COPY", out why), why);
        Assert.Contains(card.PicturePath, ((RecordingClipboard)g.Host.GetService<IClipboard>()!).Text);
    }

    public static TheoryData<string> Failures => new() { "no window", "capture fails", "cache folder is a file" };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_share_says_so_brings_the_menu_back_and_leaves_no_half_file(string failure)
    {
        // The cache case gets a working screen, so its failure can come only from the blocked
        // folder.
        IScreenCapture? screen = failure switch { "no window" => null, "capture fails" => new TinyScreen(failCapture: true), _ => new TinyScreen() };
        var (g, share, pictures) = Garage(screen);
        using var _ = g;
        if (failure == "cache folder is a file")
        {
            // The folder must go first, because a file cannot be written under the name of an
            // existing folder. With the file in its place, nothing can be stored below that path.
            if (Directory.Exists(g.Host.Paths.CacheDir)) Directory.Delete(g.Host.Paths.CacheDir, true);
            File.WriteAllText(g.Host.Paths.CacheDir, "in the way");
        }
        share.OnShareButtonClick();
        g.Seconds(1f);
        Assert.Equal("Could not save the screenshot", g.Host.GetService<Toasts>()!.Current);
        Assert.True(g.Host.ActiveScene!.Find("Canvas", true)!.ActiveSelf);
        Assert.False(share.isProcessing);
        Assert.Empty(Files(pictures));
        // Only partial files and the shared copy are ruled out here; a complete dated picture may
        // remain in the data folder.
        Assert.DoesNotContain(Files(g.Host.Paths.DataDir), f => f.EndsWith(".part") || f == ShareScreenshot.SharedFile);
        // The card is part of the scene from the start but hidden, so the search has to include
        // inactive objects.
        Assert.False(g.Host.ActiveScene!.FindComponents<ShareCard>(includeInactive: true).Single().Object.ActiveSelf);
    }

    [Fact]
    public void The_encoded_picture_is_rgb_of_the_given_size_with_its_pixels()
    {
        var png = PngEncoder.EncodeRgb(3, 2, TinyScreen.Pixels);
        // A PNG opens with an 8-byte signature, then the header chunk's 4-byte length and 4-byte
        // type, so the width is at byte 16 and the height at 20, both big-endian.
        Assert.Equal((3, 2), (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20))));
        Assert.Equal((8, 2), (png[24], png[25]));        // 8 bits, truecolour without alpha
        var idatAt = png.AsSpan().IndexOf("IDAT"u8);
        // A chunk's length stands in the four bytes before its type, and its data starts four
        // bytes after. Only the first IDAT chunk is read, so the picture must fit in one.
        var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(idatAt - 4));
        using var z = new ZLibStream(new MemoryStream(png, idatAt + 4, length), CompressionMode.Decompress);
        var raw = new MemoryStream();
        z.CopyTo(raw);
        var rows = raw.ToArray();
        // Each row is one filter byte followed by 3 × 3 colour bytes, so two rows unpack to 20
        // bytes.
        Assert.Equal(2 * (1 + 9), rows.Length);
        // Bytes 0 and 10 are the filter bytes and are skipped. The rest must equal the input, so
        // the rows have to be stored unfiltered.
        Assert.Equal(TinyScreen.Pixels[..9], rows[1..10]);
        Assert.Equal(TinyScreen.Pixels[9..], rows[11..20]);
    }

    /// <summary>
    /// $HOME is replaced by the given home folder, and an absolute path is taken as it stands.
    /// Another variable, a relative path, a line commented out or a different key gives null.
    /// </summary>
    [Theory]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/Bilder\"", "/home/p/Bilder")]
    [InlineData("XDG_PICTURES_DIR=\"/data/pics\"", "/data/pics")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME\"", "/home/p")]
    [InlineData("XDG_PICTURES_DIR=\"$OTHER/x\"", null)]
    [InlineData("XDG_PICTURES_DIR=relative", null)]
    [InlineData("# XDG_PICTURES_DIR=\"/x\"", null)]
    [InlineData("XDG_MUSIC_DIR=\"$HOME/Music\"", null)]
    public void The_pictures_folder_is_read_from_the_desktop_settings(string line, string? folder) =>
        Assert.Equal(folder, PicturesShareSheet.UserDir(line, "/home/p"));
}
