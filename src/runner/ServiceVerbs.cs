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
/// </summary>
public static class ServiceVerbs
{
    public static void Install(ScenarioRunner runner, GameHost host)
    {
        runner.Handle("device", line => Device(host, line.Args[0], line.Args[1]));
        runner.Handle("expect-toast", line => ExpectToast(host, line.Args[0]));
        runner.Handle("expect-opened", line => ExpectOpened(host, line.Args[0]));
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
