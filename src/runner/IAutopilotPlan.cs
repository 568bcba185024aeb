using Rovanta.Platform.Anim;
using Rovanta.Platform.Audio;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Physics;
using Rovanta.Platform.Services;
using Rovanta.Platform.UI;
using Rovanta.Platform.Vehicle;
using Rovanta.Profile;

namespace Rovanta.Runner;

/// <summary>How the autopilot picks its way when the level has no course to follow (police missions).</summary>
internal interface IAutopilotPlan
{
    /// <summary>Sets the driver's mode, route or target before it works out this physics step's controls.</summary>
    void Steer(ComputerDriver driver);

    /// <summary>The controls the driver wants, changed where the plan knows better (full throttle into a ram).</summary>
    VehicleInput Adjust(VehicleInput wish);
}
