using Rovanta.Platform.Core;

namespace Rovanta.Garage;

/// <summary>On a car model's "Chassis"/"Spoilers": the car number whose saved spoiler choice shows one of the children "1" to "10".</summary>
public partial class Spoiler_Loader : Component
{
    public int CurrentCarid;
}
