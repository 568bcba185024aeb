using Rovanta.Platform.Core;
using Rovanta.Platform.Services;
namespace Rovanta.Platform.Physics;

/// <summary>Delivers trigger and collision calls to the active, enabled components of an object that override them.</summary>
internal static class PhysicsEvents
{
    public static void TriggerEnter(Collider self, Collider other, ILog log) =>
        SendToSide(self, Component.Calls.Trigger, c => c.OnTriggerEnter(other), log);

    public static void TriggerExit(Collider self, Collider other, ILog log) =>
        SendToSide(self, Component.Calls.Trigger, c => c.OnTriggerExit(other), log);

    /// <summary>A side is the collider's object and, when different, the object of the body it belongs to.</summary>
    public static void SendToSide(Collider self, Component.Calls flag, Action<Component> call, ILog log)
    {
        var obj = self.Object;
        Send(obj, flag, call, log);
        var owner = PhysicsWorld.OwnerOf(obj);
        if (!ReferenceEquals(owner, obj)) Send(owner, flag, call, log);
    }

    public static void Send(SceneObject obj, Component.Calls flag, Action<Component> call, ILog log)
    {
        var list = obj.ComponentList;
        if (list.Count == 0) return;
        foreach (var c in list.ToArray())
        {
            if (!c.IsActiveAndEnabled || (c.Overrides & flag) == 0) continue;
            try { call(c); }
            catch (Exception e) { log.Error($"{c} physics call: {e}"); }
        }
    }
}
