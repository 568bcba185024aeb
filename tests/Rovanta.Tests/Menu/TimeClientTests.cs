/*
 * Runs HttpTimeClient against an HttpListener on a free loopback port. The constructor starts a
 * background loop that passes each request to _reply, so a test that needs another answer replaces
 * that field before it fetches. A 200 reply within the size limit comes back as its text, and a
 * failed fetch comes back as null rather than as an exception; a URL the client refuses throws
 * from its constructor. Dispose cancels the delayed replies and closes the listener, which also
 * ends the loop.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Rovanta.Platform.Services;
using Xunit;

namespace Rovanta.Tests.Menu;

/// <summary>The time client against a real HTTP server on this machine's loopback.</summary>
public sealed class TimeClientTests : IDisposable
{
    private readonly HttpListener _server = new();
    private readonly string _url;
    private readonly CancellationTokenSource _stop = new();
    private Func<HttpListenerContext, Task> _reply = c => Body(c, "12-30-2026/10:00:00");

    public TimeClientTests()
    {
        // Port 0 lets the system pick a free port. The listener's prefix needs the actual number,
        // so the probe reads it and lets go of the port before the server binds to it.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        _url = $"http://127.0.0.1:{port}/";
        _server.Prefixes.Add(_url);
        _server.Start();
        _ = Task.Run(Serve);
    }

    private async Task Serve()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext c;
            // The wait throws once the listener is stopped or closed, and that is how the loop
            // ends while it is idle.
            try { c = await _server.GetContextAsync(); }
            catch (Exception) { return; }
            // Each reply runs on its own task, so a delayed one does not hold up the accept loop.
            _ = Task.Run(async () =>
            {
                try { await _reply(c); } catch (Exception) { }
                // Closing sends the reply off, also after a handler that threw. It can throw
                // itself when the client has already hung up.
                try { c.Response.Close(); } catch (Exception) { }
            });
        }
    }

    private static async Task Body(HttpListenerContext c, string text, int status = 200)
    {
        c.Response.StatusCode = status;
        var bytes = Encoding.UTF8.GetBytes(text);
        await c.Response.OutputStream.WriteAsync(bytes);
    }

    private Task<string?> Fetch(int timeoutSeconds = 5) => new HttpTimeClient(_url, timeoutSeconds).FetchAsync(CancellationToken.None);

    [Fact]
    public async Task A_reply_of_200_is_its_text() => Assert.Equal("12-30-2026/10:00:00", await Fetch());

    public static TheoryData<string, int> Failures => new()
    {
        { "not found", 404 },
        { "server error", 500 },
        { "no content", 204 },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public async Task Any_other_status_fails(string text, int status)
    {
        _reply = c => Body(c, text, status);
        Assert.Null(await Fetch());
    }

    [Fact]
    public async Task A_redirect_is_not_followed()
    {
        _reply = c =>
        {
            c.Response.StatusCode = 302;
            c.Response.RedirectLocation = _url + "elsewhere";
            return Task.CompletedTask;
        };
        Assert.Null(await Fetch());
    }

    [Theory]
    [InlineData(1024, true)]
    [InlineData(1025, false)]
    [InlineData(1 << 20, false)]
    public async Task A_reply_over_a_kibibyte_fails_whole(int size, bool read)
    {
        _reply = c =>
        {
            // The character '7' is one byte in UTF-8, so size is the body's length in bytes: 1024
            // is still read, 1025 gives null and not a cut text.
            c.Response.SendChunked = true;   // no length given: the client must count
            return Body(c, new string('7', size));
        };
        var text = await Fetch();
        Assert.Equal(read, text != null);
    }

    [Fact]
    public async Task A_slow_server_fails_within_the_timeout()
    {
        _reply = async c => { await Task.Delay(TimeSpan.FromSeconds(10), _stop.Token); await Body(c, "1-1-2027/x"); };
        Assert.Null(await Fetch(timeoutSeconds: 1));
    }

    [Fact]
    public async Task A_cancelled_request_fails()
    {
        _reply = async c => { await Task.Delay(TimeSpan.FromSeconds(10), _stop.Token); await Body(c, "1-1-2027/x"); };
        using var cancel = new CancellationTokenSource();
        // The 30 s timeout is longer than the server's 10 s delay, so a null here comes from the
        // cancellation and not from the timeout.
        var fetch = new HttpTimeClient(_url, 30).FetchAsync(cancel.Token);
        cancel.Cancel();
        Assert.Null(await fetch);
    }

    [Theory]
    [InlineData("http://time.example/now")]
    [InlineData("file:///etc/hostname")]
    public void Only_https_or_this_machine_is_asked(string url) =>
        Assert.Throws<ArgumentException>(() => new HttpTimeClient(url, 5));

    [Fact]
    public async Task Nothing_listening_fails()
    {
        // With the listener stopped nothing accepts on the port, so the connection itself fails.
        _server.Stop();
        Assert.Null(await Fetch());
    }

    public void Dispose()
    {
        _stop.Cancel();
        try { _server.Close(); } catch (ObjectDisposedException) { }
    }
}
