using System.Globalization;
using System.Numerics;
using Rovanta.Platform.Core;
using Rovanta.Platform.UI;
using Rovanta.Content.Levels;
using Rovanta.Profile;

namespace Rovanta.Race;

/// <summary>
/// The live race position: from the last gate each car passed, refined by the distance to that gate's reference point
/// when the player and a computer car share a gate. A boss race (a level number that is a multiple of 5) has one
/// computer car, so the place is 1 or 2; the tutorial (level 0) has three like any other race. This is only a
/// display: the finishing place is counted at the finish line.
/// </summary>
public sealed class Position_View : Component
{

    public Label? Position_txt;
    /// <summary>[0] the player's last gate; [1..3] computer car 1 to 3.</summary>
    public List<int> IDs = new() { 0, 0, 0, 0 };
    /// <summary>Reference point per gate number: where a car drives after passing that gate.</summary>
    public List<Vector3> CHKPs = new();
    public int Current_Pos;
    public List<SceneObject> Ais = new();
    public SceneObject? Player;
    /// <summary>The level raced (its number); without it the profile's <c>LevelToLoad</c> says.</summary>
    public LevelSpec? Spec;

    protected override void OnStart()
    {
        Ais = Position_calaculator.CollectComputerCars(Scene);
        Player = Scene.FindWithTag(Tags.Mainp);
        Position_txt = Scene.FindWithTag(Tags.TimerText)?.GetComponent<Label>();
        while (IDs.Count < 4) IDs.Add(0);
    }

    protected override void OnLateFrame()
    {
        if (!Compute(out var place))
        {
            Ais = Position_calaculator.CollectComputerCars(Scene);
            if (Player == null || Player.IsDestroyed) Player = Scene.FindWithTag(Tags.Mainp);
        }
        Current_Pos = place;
        if (Position_txt == null || Position_txt.IsDestroyed)
        {
            Position_txt = Scene.FindWithTag(Tags.TimerText)?.GetComponent<Label>();
            return;
        }
        Position_txt.Text = Current_Pos.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The place so far; false when a computer car or a reference point was missing on the way.</summary>
    public bool Compute(out int place)
    {
        place = 4;
        var level = Spec?.Number ?? ProfileKeys.LevelToLoad.Get(Host.Profile);
        if (!RaceRewards.IsOneRivalRace(level))
        {
            for (var k = 1; k <= 3; k++)
            {
                if (IDs[k] < IDs[0]) { place -= 1; continue; }
                if (IDs[k] > IDs[0]) continue;
                if (!TryDistances(k, out var dp, out var dk)) return false;
                if (dp < dk) place -= 1;
            }
            return true;
        }
        place = 2;
        if (IDs[1] < IDs[0]) { place = 1; return true; }
        if (IDs[1] == IDs[0])
        {
            if (!TryDistances(1, out var dp, out var dk)) return false;
            if (dk > dp) place = 1;
        }
        return true;
    }

    private bool TryDistances(int k, out float dp, out float dk)
    {
        dp = dk = 0f;
        if (k - 1 >= Ais.Count) return false;
        var car = Ais[k - 1];
        if (car == null || car.IsDestroyed || Player == null || Player.IsDestroyed) return false;
        if (IDs[0] < 0 || IDs[0] >= CHKPs.Count || IDs[k] < 0 || IDs[k] >= CHKPs.Count) return false;
        dp = Vector3.Distance(Player.Transform.Position, CHKPs[IDs[0]]);
        dk = Vector3.Distance(car.Transform.Position, CHKPs[IDs[k]]);
        return true;
    }
}
