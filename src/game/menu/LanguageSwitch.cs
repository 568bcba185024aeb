using Rovanta.Platform.Core;
using Rovanta.Profile;
using Rovanta.Ui;

namespace Rovanta.Menu;

/// <summary>
/// The language button: English and Persian swap (<c>Language</c> "en" or "fa"), and the scene is built again so
/// every text, and the right-to-left layout of Persian, follows at once. Later scenes build in the stored language.
/// </summary>
public sealed class LanguageSwitch : Component
{
    public void Switch()
    {
        var persian = ProfileKeys.Language.Get(Host.Profile) == GameUi.Persian;
        ProfileKeys.Language.Set(Host.Profile, persian ? "en" : GameUi.Persian);
        Host.Scenes.Reload();
    }
}
