using System.Numerics;
using Rovanta.Platform.Anim;
using Rovanta.Platform.Audio;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Physics;
using Rovanta.Platform.Services;
using Rovanta.Platform.UI;
using Rovanta.Platform.Vehicle;
using Rovanta.Profile;

namespace Rovanta.Content.Levels;

/// <summary>Driving lines along the scene's roads, for drivers that pick their own way (pursuits, getaways).</summary>
public interface IRoadPaths
{
    /// <summary>
    /// A driving line from <paramref name="from"/> (a car heading along <paramref name="heading"/>) to
    /// <paramref name="to"/> that follows the roads; it starts at the car and ends at <paramref name="to"/>.
    /// </summary>
    List<Vector3> Path(Vector3 from, Vector3 heading, Vector3 to);

    /// <summary>Road junctions (on the ground), the places a getaway can head for.</summary>
    IReadOnlyList<Vector3> Junctions { get; }
}
