using System.Globalization;
using Rovanta.Platform.Core;
using Rovanta.Platform.Store;

namespace Rovanta.Garage;

/// <summary>The rule the spoiler and hood loaders share: of the children named "1" to "count", only the chosen one shows.</summary>
public static class PartChoice
{
    public static void ShowOnly(SceneObject parent, int chosen, int count)
    {
        for (var i = 1; i <= count; i++)
            parent.Find(i.ToString(CultureInfo.InvariantCulture))?.SetActive(i == chosen);
    }
}
