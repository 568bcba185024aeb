using Rovanta.Platform.Core;
using Rovanta.Platform.Physics;
using Rovanta.Profile;

namespace Rovanta.Race;

/// <summary>
/// One position gate. Gates are numbered in driving order; each records on the race's <see cref="Position_View"/> the
/// last gate the player and each computer car passed. The computer cars are collected when the gate starts and again
/// at the end of that first frame, so cars created during it are counted too.
/// </summary>
public sealed class Position_calaculator : Component
{

    public int ID;
    public Position_View? psv;
    public List<SceneObject> Ais = new();

    protected override void OnStart()
    {
        Collect();
        StartSequence(CollectAgain());
    }

    private IEnumerator<Wait?> CollectAgain()
    {
        yield return Wait.EndOfFrame;
        Collect();
    }

    private void Collect()
    {
        Ais = CollectComputerCars(Scene);
        psv = Scene.FindWithTag(Tags.EnemyTimer)?.GetComponent<Position_View>();
        if (psv != null) psv.Ais = new List<SceneObject>(Ais);
    }

    /// <summary>
    /// Every object tagged "AI" that carries a box or mesh collider, in tag order, one per car (a car with several
    /// colliders is listed by its first).
    /// </summary>
    public static List<SceneObject> CollectComputerCars(Scene scene)
    {
        var seen = new HashSet<SceneObject>();
        var list = new List<SceneObject>();
        foreach (var o in scene.FindAllWithTag(Tags.AI))
        {
            if (o.GetComponent<BoxCollider>() == null && o.GetComponent<MeshCollider>() == null) continue;
            if (seen.Add(RaceLookup.CarRootOf(o))) list.Add(o);
        }
        return list;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (psv == null) return;
        var tag = other.Object.Tag;
        if (tag == Tags.Player)
        {
            psv.IDs[0] = ID;
        }
        else if (tag == Tags.AI)
        {
            var root = RaceLookup.CarRootOf(other.Object);
            for (var k = 1; k <= 3; k++)
            {
                if (k - 1 >= psv.Ais.Count) break;
                var car = psv.Ais[k - 1];
                if (car == null || car.IsDestroyed) continue;
                if (ReferenceEquals(RaceLookup.CarRootOf(car), root)) psv.IDs[k] = ID;
            }
        }
    }
}
