using Rovanta.Platform.Core;

namespace Rovanta.Garage;

/// <summary>On a car model's "Chassis"/"Hoods": the car number whose saved hood choice shows one of the children "1" to "8".</summary>
public partial class Hood_Loader : Component
{
    public int CurrentCarid;
}
