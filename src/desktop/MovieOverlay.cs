using Raylib_cs;
using Rovanta.Content;
using static Raylib_cs.Raylib;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using ScreenFade = Rovanta.Platform.UI.ScreenFade;

namespace Rovanta.Desktop;

/// <summary>
/// What covers the whole picture: a playing movie (black, with its current picture fitted to the window) and the
/// screen-fade colour on top. Drawn last in a frame, after the UI. Creating it gives the movie player its ffmpeg
/// decoder, so the window shows pictures while headless runs keep the timing alone.
/// </summary>
internal sealed unsafe class MovieOverlay : IDisposable
{
    private readonly GameHost _host;
    private Texture2D _texture;
    private TextureData? _uploaded;
    private int _version = -1;

    public MovieOverlay(GameHost host)
    {
        _host = host;
        if (host.GetService<IMoviePlayer>() is TimedMoviePlayer { Decoder: null } player)
            player.Decoder = new FfmpegMovieDecoder(MovieLibrary.PathOf, host.Log);
    }

    public void Draw(int width, int height)
    {
        var movie = _host.GetService<IMoviePlayer>();
        if (movie is { IsPlaying: true })
        {
            DrawRectangle(0, 0, width, height, Color.Black);
            if (movie.Frame is { } frame) DrawFrame(frame, width, height);
        }
        if (_host.GetService<ScreenFade>() is { Alpha: > 0f } fade)
        {
            var (r, g, b, _) = fade.Color.ToBytes();
            DrawRectangle(0, 0, width, height, new Color(r, g, b, (byte)Math.Clamp((int)(fade.Alpha * 255f + 0.5f), 0, 255)));
        }
    }

    private void DrawFrame(TextureData frame, int width, int height)
    {
        if (!ReferenceEquals(frame, _uploaded))
        {
            if (_uploaded != null) UnloadTexture(_texture);
            fixed (byte* p = frame.Pixels)
            {
                var img = new Image { Data = p, Width = frame.Width, Height = frame.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                _texture = LoadTextureFromImage(img);
            }
            SetTextureFilter(_texture, TextureFilter.Bilinear);
            _uploaded = frame;
            _version = frame.Version;
        }
        else if (_version != frame.Version)
        {
            fixed (byte* p = frame.Pixels) UpdateTexture(_texture, p);
            _version = frame.Version;
        }
        var scale = MathF.Min(width / (float)frame.Width, height / (float)frame.Height);
        var w = frame.Width * scale;
        var h = frame.Height * scale;
        DrawTexturePro(_texture, new Rectangle(0, 0, frame.Width, frame.Height),
            new Rectangle((width - w) / 2, (height - h) / 2, w, h), System.Numerics.Vector2.Zero, 0f, Color.White);
    }

    public void Dispose()
    {
        if (_uploaded != null) UnloadTexture(_texture);
        _uploaded = null;
        _host.GetService<IMoviePlayer>()?.Stop();
    }
}
