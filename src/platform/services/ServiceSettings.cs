using System.Text.Json;

namespace Rovanta.Platform.Services;

/// <summary>
/// The deployment settings of the game's outside services, read from "services.json" in the data folder over the
/// shipped defaults. Every member is optional; a member of the wrong kind or out of its rule is logged by name and
/// ignored (the default stays). The advert key is never written to the log, nor is any value read.
/// <list type="bullet">
/// <item><c>TimeUrl</c>: the time endpoint, "" for none (the computer's own date); https, or http to this machine only.</item>
/// <item><c>TimeoutSeconds</c>: the whole time request, 1 to 30.</item>
/// <item><c>AdAppKey</c>: 70 lowercase letters; <c>CoinAdZone</c>, <c>GemAdZone</c>, <c>DiscountAdZone</c>: 24 lowercase hex digits.</item>
/// <item><c>StorePageUrl</c>, <c>ReviewUrl</c>: https (http to this machine only for the review page).</item>
/// <item><c>SponsorSeconds</c>: how long a sponsor card runs before it rewards, 1 to 30.</item>
/// </list>
/// </summary>
public sealed record ServiceSettings
{
    public const string FileName = "services.json";
    /// <summary>The largest settings file read; anything beyond is ignored whole.</summary>
    public const int MaxBytes = 64 * 1024;

    public string TimeUrl { get; init; } = "";
    public int TimeoutSeconds { get; init; } = 5;
    public string AdAppKey { get; init; } = "";
    public string CoinAdZone { get; init; } = "";
    public string GemAdZone { get; init; } = "";
    public string DiscountAdZone { get; init; } = "";
    public string StorePageUrl { get; init; } = "";
    public string ReviewUrl { get; init; } = "";
    public int SponsorSeconds { get; init; } = 5;

    /// <summary>
    /// The shipped <paramref name="defaultsJson"/> (which must be valid whole: a fault there throws) with the members
    /// of the file at <paramref name="path"/> over it, where the file exists.
    /// </summary>
    public static ServiceSettings Load(string defaultsJson, string path, ILog log)
    {
        var faults = new List<string>();
        var defaults = Apply(new ServiceSettings(), defaultsJson, faults);
        if (faults.Count > 0) throw new InvalidDataException("service defaults: " + string.Join("; ", faults));
        string? text = null;
        try
        {
            var info = new FileInfo(path);
            if (info.Exists)
            {
                if (info.LinkTarget != null || info.Length > MaxBytes)
                    log.Warn($"{FileName}: ignored (a link or over {MaxBytes} bytes)");
                else text = File.ReadAllText(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"{FileName}: not readable ({e.GetType().Name}); the defaults stay");
        }
        if (text == null) return defaults;
        var result = Apply(defaults, text, faults);
        foreach (var f in faults) log.Warn($"{FileName}: {f}");
        return result;
    }

    /// <summary>Members of <paramref name="json"/> over <paramref name="start"/>; each refused member adds a fault naming it.</summary>
    public static ServiceSettings Apply(ServiceSettings start, string json, List<string> faults)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 8 }); }
        catch (JsonException) { faults.Add("not JSON; ignored"); return start; }
        using var _ = doc;
        if (doc.RootElement.ValueKind != JsonValueKind.Object) { faults.Add("not a JSON object; ignored"); return start; }
        var s = start;
        foreach (var m in doc.RootElement.EnumerateObject())
        {
            switch (m.Name)
            {
                case nameof(TimeUrl): if (Text(m, faults, v => v.Length == 0 || IsSafeUrl(v, allowLoopbackHttp: true), "not https") is { } t) s = s with { TimeUrl = t }; break;
                case nameof(TimeoutSeconds): if (Seconds(m, faults) is { } ts) s = s with { TimeoutSeconds = ts }; break;
                case nameof(AdAppKey): if (Text(m, faults, v => v.Length == 70 && v.All(char.IsAsciiLetterLower), "not 70 lowercase letters") is { } k) s = s with { AdAppKey = k }; break;
                case nameof(CoinAdZone): if (Zone(m, faults) is { } c) s = s with { CoinAdZone = c }; break;
                case nameof(GemAdZone): if (Zone(m, faults) is { } g) s = s with { GemAdZone = g }; break;
                case nameof(DiscountAdZone): if (Zone(m, faults) is { } d) s = s with { DiscountAdZone = d }; break;
                case nameof(StorePageUrl): if (Text(m, faults, v => IsSafeUrl(v, allowLoopbackHttp: false), "not https") is { } p) s = s with { StorePageUrl = p }; break;
                case nameof(ReviewUrl): if (Text(m, faults, v => IsSafeUrl(v, allowLoopbackHttp: true), "not https") is { } r) s = s with { ReviewUrl = r }; break;
                case nameof(SponsorSeconds): if (Seconds(m, faults) is { } ss) s = s with { SponsorSeconds = ss }; break;
                default: faults.Add($"unknown member ignored"); break;
            }
        }
        return s;
    }

    /// <summary>An absolute https address, or (when allowed) plain http to this machine's loopback.</summary>
    public static bool IsSafeUrl(string url, bool allowLoopbackHttp)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.UserInfo.Length > 0) return false;
        if (uri.Scheme == Uri.UriSchemeHttps) return uri.Host.Length > 0;
        return allowLoopbackHttp && uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback;
    }

    private static string? Text(JsonProperty m, List<string> faults, Func<string, bool> rule, string why)
    {
        if (m.Value.ValueKind != JsonValueKind.String) { faults.Add($"{m.Name} ignored: not a string"); return null; }
        var v = m.Value.GetString()!;
        if (!rule(v)) { faults.Add($"{m.Name} ignored: {why}"); return null; }
        return v;
    }

    private static string? Zone(JsonProperty m, List<string> faults) =>
        Text(m, faults, v => v.Length == 24 && v.All(c => char.IsAsciiDigit(c) || c is >= 'a' and <= 'f'), "not 24 lowercase hex digits");

    private static int? Seconds(JsonProperty m, List<string> faults)
    {
        if (m.Value.ValueKind == JsonValueKind.Number && m.Value.TryGetInt32(out var v) && v is >= 1 and <= 30) return v;
        faults.Add($"{m.Name} ignored: not a whole number from 1 to 30");
        return null;
    }
}
