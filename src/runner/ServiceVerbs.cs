using System.Globalization;
using Rovanta.Platform.Core;
using Rovanta.Platform.Services;
using Rovanta.Platform.UI;

namespace Rovanta.Runner;

/// <summary>
/// Scenario verbs for the machine and the desktop's stand-ins of the outside services:
///   device memory MB          the installed memory the game reads (the first-run quality choice)
///   device network on|off     whether the network is reachable (the sponsor offers, a time endpoint)
///   expect-toast TEXT         a toast holding TEXT is on screen or waiting
///   expect-opened URL         the review page opener was asked for URL (headless runs only record it)
///   wait-log SECONDS TEXT     runs frames until a line holding TEXT is logged (since the last line matched)
///   expect-device quality|listener|sleep VALUE
///                             the graphics quality level, the listener's volume or the screen's sleep timeout
///   sponsors local|pay|close-early|fail-request TEXT|fail-show TEXT
///                             the sponsor layer: the game's own (cards on screen), or one that pays at once, closes
///                             early with no reward, or fails the request or the show with TEXT
/// </summary>
public static class ServiceVerbs
{
    public static void Install(ScenarioRunner runner, GameHost host)
    {
        runner.Handle("device", line => Device(host, line.Args[0], line.Args[1]));
        runner.Handle("expect-toast", line => ExpectToast(host, line.Args[0]));
        runner.Handle("expect-opened", line => ExpectOpened(host, line.Args[0]));
        runner.Handle("sponsors", line => Sponsors(host, line.Args));
        runner.Handle("expect-device", line => ExpectDevice(host, line.Args[0], line.Args[1]));
        long seen = 0;
        runner.Handle("wait-log", line =>
        {
            if (host.Log is not MemoryLog log) return "this run keeps no log lines to wait for";
            var seconds = float.Parse(line.Args[0], NumberStyles.Float, CultureInfo.InvariantCulture);
            var text = line.Args[1];
            long Match() => log.Since(seen).FirstOrDefault(l => l.line.Contains(text, StringComparison.Ordinal)).position;
            if (!runner.RunUntil(() => Match() > 0, seconds)) return $"no line holding '{text}' was logged within {line.Args[0]} s";
            seen = Match();
            return null;
        });
    }

    private static string? ExpectDevice(GameHost host, string what, string value)
    {
        var want = float.Parse(value, NumberStyles.Float, CultureInfo.InvariantCulture);
        float found = what switch
        {
            "quality" => host.Device.QualityLevel,
            "sleep" => host.Device.SleepTimeout,
            _ => host.GetService<Platform.Audio.AudioListenerSettings>()?.Volume ?? float.NaN,
        };
        return MathF.Abs(found - want) < 1e-4f ? null : $"expected the device's {what} {value}, found {found.ToString(CultureInfo.InvariantCulture)}";
    }

    private static string? Sponsors(GameHost host, string[] args)
    {
        var text = args.Length > 1 ? args[1] : "";
        IRewardedAds? layer = args[0] switch
        {
            "local" => new Menu.LocalSponsors(host),
            "pay" => new ScriptedSponsors(SponsorScript.Pay),
            "close-early" => new ScriptedSponsors(SponsorScript.CloseEarly),
            "fail-request" => new ScriptedSponsors(SponsorScript.FailRequest, text),
            "fail-show" => new ScriptedSponsors(SponsorScript.FailShow, text),
            _ => null,
        };
        if (layer == null) return $"'{args[0]}' is not local, pay, close-early, fail-request or fail-show";
        host.SetService(layer);
        return null;
    }

    private static string? Device(GameHost host, string what, string value)
    {
        switch (what)
        {
            case "memory":
                host.Device.SystemMemoryMB = int.Parse(value, CultureInfo.InvariantCulture);
                return null;
            case "network":
                host.Device.NetworkOverride = value == "on";
                return null;
            default:
                return $"'{what}' is not memory or network";
        }
    }

    private static string? ExpectToast(GameHost host, string text)
    {
        var toasts = host.GetService<Toasts>();
        if (toasts == null) return "the toasts are not installed";
        var shown = toasts.Current;
        if (shown != null && shown.Contains(text, StringComparison.Ordinal)) return null;
        if (toasts.Pending.Any(t => t.Contains(text, StringComparison.Ordinal))) return null;
        return $"no toast holds '{text}' (on screen: '{shown ?? "nothing"}')";
    }

    private static string? ExpectOpened(GameHost host, string url)
    {
        if (host.GetService<IUrlOpener>() is not RecordingUrlOpener opener) return "the page opener does not record (a windowed play run)";
        return opener.Opened.Contains(url) ? null : $"'{url}' was not opened (opened: {string.Join(", ", opener.Opened.DefaultIfEmpty("nothing"))})";
    }
}
