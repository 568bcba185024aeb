using Rovanta.Garage;
using Rovanta.Platform.Core;
using Rovanta.Platform.Services;
using Rovanta.Platform.Store;
using Rovanta.Profile;

namespace Rovanta.Tests.Garage;

/// <summary>The garage scene of the whole game on a profile the test fills first, after its first frame.</summary>
internal sealed class GarageFixture : IDisposable
{
    public GarageFixture(Action<IKeyValueStore>? profile = null, IKeyValueStore? store = null)
    {
        Store = store ?? new MemoryStore();
        ProfileKeys.FirstPass.Set(Store, 1);
        ProfileKeys.BuyedACar.Set(Store, 2);   // a returning player: the first-run movie does not cover the garage
        profile?.Invoke(Store);
        Host = GameSetup.CreateHost(Store, Log, AppPaths.ForProfile(_dir));
        Host.Scenes.LoadNow(SceneNames.Garage);
        Frames();
        Selection = Host.ActiveScene!.FindComponent<Car_selection>()!;
    }

    private readonly string _dir = Directory.CreateTempSubdirectory("rovanta-garage-").FullName;
    public GameHost Host { get; }
    public MemoryLog Log { get; } = new();
    public IKeyValueStore Store { get; }
    public IKeyValueStore P => Host.Profile;
    public Car_selection Selection { get; }
    public Scene Scene => Host.ActiveScene!;
    public void Frames(int n = 1) { for (var i = 0; i < n; i++) Host.Frame(1 / 60f); }

    /// <summary>Browses (as the arrow buttons do) until the car is shown, then runs a frame.</summary>
    public void Show(int car)
    {
        while (Selection.CurrentCar != car) Selection.Next_Car();
        Frames();
    }

    public string PriceText => Selection.CarPrice_txt!.Text;

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }
}

/// <summary>A profile that remembers the order of its writes and saves.</summary>
internal sealed class RecordingStore : IKeyValueStore
{
    private readonly MemoryStore _inner = new();
    public List<string> Writes { get; } = new();

    public int GetInt(string key, int defaultValue = 0) => _inner.GetInt(key, defaultValue);
    public void SetInt(string key, int value) { Writes.Add(key); _inner.SetInt(key, value); }
    public float GetFloat(string key, float defaultValue = 0f) => _inner.GetFloat(key, defaultValue);
    public void SetFloat(string key, float value) { Writes.Add(key); _inner.SetFloat(key, value); }
    public string GetString(string key, string defaultValue = "") => _inner.GetString(key, defaultValue);
    public void SetString(string key, string value) { Writes.Add(key); _inner.SetString(key, value); }
    public bool HasKey(string key) => _inner.HasKey(key);
    public void DeleteKey(string key) { Writes.Add("delete " + key); _inner.DeleteKey(key); }
    public void DeleteAll() { Writes.Add("delete all"); _inner.DeleteAll(); }
    public void Save() => Writes.Add("save");
}
