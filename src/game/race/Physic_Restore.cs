using Rovanta.Platform.Core;
using Rovanta.Platform.Vehicle;

namespace Rovanta.Race;

/// <summary>When it starts, sets the vehicle kit's global behaviour to its custom type (each car's own values).</summary>
public sealed class Physic_Restore : Component
{
    public VehicleBehaviour? physicSetting;

    protected override void OnStart()
    {
        physicSetting ??= Host.GetService<VehicleBehaviour>();
        if (physicSetting == null)
        {
            physicSetting = new VehicleBehaviour();
            Host.SetService(physicSetting);
        }
        physicSetting.Type = VehicleBehaviourType.Custom;
    }
}
