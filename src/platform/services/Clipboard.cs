namespace Rovanta.Platform.Services;

/// <summary>The desktop's clipboard (text only).</summary>
public interface IClipboard
{
    void SetText(string text);
}

/// <summary>Runs without a window: keeps the last text copied.</summary>
public sealed class RecordingClipboard : IClipboard
{
    public string? Text { get; private set; }
    public void SetText(string text) => Text = text;
}
