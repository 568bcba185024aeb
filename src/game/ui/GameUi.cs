using Rovanta.Platform.Core;
using Rovanta.Platform.UI;
using Rovanta.Profile;

namespace Rovanta.Ui;

/// <summary>
/// The game's look: one theme for every screen, and the UI kit that builds with it in the player's language
/// (<see cref="ProfileKeys.Language"/>: "fa" Persian, anything else English).
/// </summary>
public static class GameUi
{
    public const string Persian = "fa";

    /// <summary>The game's theme (an immutable value: screens read it, nothing changes it).</summary>
    public static readonly UiTheme Theme = new();

    /// <summary>A kit for building <paramref name="scene"/>'s screens.</summary>
    public static UiKit Kit(Scene scene) => new(scene, Theme, ProfileKeys.Language.Get(scene.Host.Profile) == Persian);
}
