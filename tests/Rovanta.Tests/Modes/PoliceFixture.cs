/*
 * Gives the police tests a loaded mission whose time moves only when Frames or Seconds is called.
 * The constructor fills the store, opens the host on it, registers a scene callback that creates
 * the player, manager and cars, then loads the scene and runs one frame. Each test owns its
 * fixture and must dispose it, which disposes the host.
 */
using System.Numerics;
using Rovanta.Modes;
using Rovanta.Platform.Core;
using Rovanta.Platform.Services;
using Rovanta.Platform.Store;
using Rovanta.Profile;

namespace Rovanta.Tests.Modes;

/// <summary>
/// A bare scene with a police mission: the player's car (tag "Mainp", standing still), a manager on the object tagged
/// "PoliceManager" and police cars (each a <see cref="Police_AI"/>) at given distances in front of the player.
/// </summary>
internal sealed class PoliceFixture : IDisposable
{
    public readonly GameHost Host;
    public readonly MemoryLog Log = new();
    public readonly MemoryStore Store = new();
    public Scene Scene => Host.ActiveScene!;
    /// <summary>
    /// Manager and Player are assigned by the scene callback, so they are set once the constructor
    /// has returned.
    /// </summary>
    public Police_Manager Manager = null!;
    public SceneObject Player = null!;
    /// <summary>
    /// Keeps creation order, matching the distances. Wrecked cars are not taken out, so an index
    /// here can differ from the car's current PoliceID.
    /// </summary>
    public List<SceneObject> Cars = new();

    public PoliceFixture(bool escape, float[] distances, int requiredKill = 2, int money = 280, Action<MemoryStore>? profile = null)
    {
        ProfileKeys.LevelToLoad.Set(Store, 4);
        ProfileKeys.Level.Set(Store, 4);
        ProfileKeys.LevelToLoadP.Set(Store, -1);
        // Runs after the defaults, so a test's values replace them, and before the host is created
        // on the store.
        profile?.Invoke(Store);
        Host = new GameHost(Store, Log);
        Host.Scenes.Register(new SceneDefinition("mission", 0, s =>
        {
            Player = s.CreateObject("Player Car");
            Player.Tag = Tags.Mainp;
            var m = s.CreateObject("Police Manager");
            m.Tag = Tags.PoliceManager;
            Manager = m.AddComponent<Police_Manager>(p =>
            {
                p._itsRunFromPolice = escape;
                p._itsASmashPolice = !escape;
                p.RequiedKill = requiredKill;
                p.MissionMoney = money;
            });
            for (var i = 0; i < distances.Length; i++)
            {
                var car = s.CreateObject($"Police Car {i + 1}");
                // The sideways step of 0.01 per car keeps cars at equal distances from sharing one
                // position.
                car.Transform.Position = new Vector3(i * 0.01f, 0, distances[i]);
                car.AddComponent<Police_AI>();
                Cars.Add(car);
            }
        }));
        Host.Scenes.LoadNow("mission");
        Frames(1);
    }

    public Police_AI Ai(int car) => Cars[car].GetComponent<Police_AI>()!;

    public void MoveCar(int car, float distance) => Cars[car].Transform.Position = new Vector3(car * 0.01f, 0, distance);

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) Host.Frame(1 / 60f);
    }

    /// <summary>
    /// Rounds up to whole frames: 0.01 s is 0.6 of a frame and runs one. The small subtraction
    /// stops a product a hair above a whole number from adding a frame, so 0.2 s stays at 12.
    /// </summary>
    public void Seconds(float s) => Frames((int)MathF.Ceiling(s * 60f - 1e-3f));

    public void Dispose() => Host.Dispose();
}
