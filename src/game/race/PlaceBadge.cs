using Rovanta.Platform.Core;
using Rovanta.Platform.UI;

namespace Rovanta.Race;

/// <summary>
/// Writes the finishing place ("1ST" to "4TH") in the game's font over the finish panel's place picture, once the
/// result has put a picture up (the pictures are plain colour plates: the word is this label).
/// </summary>
public sealed class PlaceBadge : Component
{
    public static readonly string[] English = { "1ST", "2ND", "3RD", "4TH" };

    /// <summary>The words of places 1 to 4 in the player's language.</summary>
    public List<string> Words = new(English);

    public Finish? Finish;
    public Label? Word;

    protected override void OnLateFrame()
    {
        if (Finish == null || Word == null) return;
        var picture = Finish.PositionImg?.Sprite;
        var i = picture == null ? -1 : Finish.Imgs.IndexOf(picture);
        var text = i >= 0 && i < Words.Count ? Words[i] : "";
        if (Word.Text != text) Word.Text = text;
    }
}
