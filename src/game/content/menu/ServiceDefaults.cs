using Rovanta.Platform.Services;

namespace Rovanta.Content.Menu;

/// <summary>The shipped settings of the outside services ("services.defaults.json", built into the game).</summary>
public static class ServiceDefaults
{
    private const string Resource = "Rovanta.Content.Menu.services.defaults.json";

    public static string Json()
    {
        using var stream = typeof(ServiceDefaults).Assembly.GetManifestResourceStream(Resource)
                           ?? throw new InvalidOperationException($"the game is built without {Resource}");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>The defaults with the player's "services.json" (in <paramref name="dataDir"/>) over them.</summary>
    public static ServiceSettings Load(string dataDir, ILog log) =>
        ServiceSettings.Load(Json(), Path.Combine(dataDir, ServiceSettings.FileName), log);
}
