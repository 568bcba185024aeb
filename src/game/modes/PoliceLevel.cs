using Rovanta.Content.Levels;
using Rovanta.Platform.Anim;
using Rovanta.Platform.Audio;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Physics;
using Rovanta.Platform.Services;
using Rovanta.Platform.UI;
using Rovanta.Platform.Vehicle;
using Rovanta.Profile;

namespace Rovanta.Modes;

/// <summary>
/// Sits on a police level's root and lists what the mission holds, for the tools that drive it (scenario verbs,
/// benchmarks). Data only. Under the root: "Police" with "Police Car k" (tag "Polcies"), "Police Manager" (tag
/// "PoliceManager"), "Police Units" (stand-by cars, warning zones, road-block zones and points) and the inactive
/// "Police Templates".
/// </summary>
public sealed class PoliceLevel : Component
{
    [NonSerialized] public PoliceMission? Mission;
    public Police_Manager? Manager;
    public List<SceneObject> Cars = new();
    public IRoadPaths? Roads;
}
