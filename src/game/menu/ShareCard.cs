using Rovanta.Platform.Core;
using Rovanta.Platform.Services;
using Rovanta.Platform.UI;

namespace Rovanta.Menu;

/// <summary>The share card: what was shared (subject, message) and where the picture went; COPY puts the message and the path on the clipboard.</summary>
public sealed class ShareCard : Component
{
    public Label? SubjectLabel, MessageLabel, PathLabel;

    public string Subject { get; private set; } = "";
    public string Message { get; private set; } = "";
    public string PicturePath { get; private set; } = "";

    public void Open(string subject, string message, string path)
    {
        (Subject, Message, PicturePath) = (subject, message, path);
        if (SubjectLabel != null) SubjectLabel.Text = subject;
        if (MessageLabel != null) MessageLabel.Text = message;
        if (PathLabel != null) PathLabel.Text = path;
        Object.SetActive(true);
    }

    public void Copy()
    {
        Host.GetService<IClipboard>()?.SetText(Message + "\n" + PicturePath);
        Host.GetService<Toasts>()?.Show(CopiedText);
    }

    public string CopiedText = "Copied";

    public void Close() => Object.SetActive(false);
}
