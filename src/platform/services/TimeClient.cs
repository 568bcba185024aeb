using System.Net;
using System.Text;

namespace Rovanta.Platform.Services;

/// <summary>
/// A source of today's date for the daily reward: a reply text ("month-day-year/time"), or null when the request
/// failed. Fetches run off the main loop; the caller polls the task and cancels it when its scene ends.
/// </summary>
public interface ITimeClient
{
    /// <summary>Whether the source needs the network (a time endpoint) or not (the computer's clock).</summary>
    bool NeedsNetwork { get; }
    Task<string?> FetchAsync(CancellationToken cancel);
}

/// <summary>The computer's own date, for a player without a time endpoint.</summary>
public sealed class LocalClockTime(Func<DateTime>? now = null) : ITimeClient
{
    private readonly Func<DateTime> _now = now ?? (() => DateTime.Now);
    public bool NeedsNetwork => false;

    public Task<string?> FetchAsync(CancellationToken cancel)
    {
        var t = _now();
        return Task.FromResult<string?>($"{t.Month}-{t.Day}-{t.Year}/{t:HH:mm:ss}");
    }
}

/// <summary>
/// A GET of a time endpoint: https (plain http to this machine only), no redirects, the whole exchange within the
/// timeout, status 200 only, at most <see cref="MaxReplyBytes"/> bytes of reply (a longer one fails whole).
/// </summary>
public sealed class HttpTimeClient : ITimeClient, IDisposable
{
    public const int MaxReplyBytes = 1024;
    private readonly Uri _url;
    private readonly TimeSpan _timeout;
    private readonly HttpClient _client;

    public HttpTimeClient(string url, int timeoutSeconds)
    {
        if (!ServiceSettings.IsSafeUrl(url, allowLoopbackHttp: true)) throw new ArgumentException("a time endpoint must be https", nameof(url));
        _url = new Uri(url);
        _timeout = TimeSpan.FromSeconds(Math.Clamp(timeoutSeconds, 1, 30));
        _client = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false, UseProxy = false })
        {
            Timeout = Timeout.InfiniteTimeSpan,
            MaxResponseContentBufferSize = MaxReplyBytes,
        };
    }

    public bool NeedsNetwork => true;

    public Task<string?> FetchAsync(CancellationToken cancel) => Task.Run(() => Fetch(cancel), CancellationToken.None);

    private async Task<string?> Fetch(CancellationToken cancel)
    {
        using var within = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        within.CancelAfter(_timeout);
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, _url);
            using var response = await _client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, within.Token).ConfigureAwait(false);
            if (response.StatusCode != HttpStatusCode.OK) return null;
            if (response.Content.Headers.ContentLength is > MaxReplyBytes) return null;
            await using var body = await response.Content.ReadAsStreamAsync(within.Token).ConfigureAwait(false);
            var buffer = new byte[MaxReplyBytes + 1];
            var read = 0;
            while (read < buffer.Length)
            {
                var n = await body.ReadAsync(buffer.AsMemory(read), within.Token).ConfigureAwait(false);
                if (n == 0) break;
                read += n;
            }
            if (read > MaxReplyBytes) return null;
            return Encoding.UTF8.GetString(buffer, 0, read);
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException)
        {
            return null;
        }
    }

    public void Dispose() => _client.Dispose();
}
