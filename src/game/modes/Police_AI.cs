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

namespace Rovanta.Modes;

/// <summary>
/// On each police car of a mission: registers with the <see cref="Police_Manager"/> and, every frame, tells it whether
/// this car is catching the player (close, and the player slow), has lost the player (far away) or is pursuing.
/// It does not drive; the car's pursuit driver does. A wrecked car stops reporting.
/// </summary>
public sealed class Police_AI : Component
{
    public const string PlayerCarTag = Tags.Mainp;

    public float PlayerSpeed = 11f;
    public float Distante = 21f;
    public float EscapeDistante = 600f;
    public SceneObject? Player;
    public RigidBody? PlayerPhysic;
    public Police_Manager? PoliceManager;
    public int PoliceID = -1;

    /// <summary>Set by the wreck: this car no longer reports to the mission.</summary>
    public bool Wrecked { get; private set; }

    /// <summary>The last state this car reported.</summary>
    public int LastReport { get; private set; } = Police_Manager.Registered;

    protected override void OnStart()
    {
        Player = Scene.FindWithTag(PlayerCarTag);
        PlayerPhysic = Player?.GetComponent<RigidBody>();
        PoliceManager = Scene.FindWithTag(Police_Manager.Tag)?.GetComponent<Police_Manager>();
        PoliceManager?.SubmitPolice(this);
    }

    /// <summary>The wreck: from now on this car is out of the mission.</summary>
    public void MarkWrecked()
    {
        Wrecked = true;
        Enabled = false;
    }

    protected override void OnFrame()
    {
        if (Wrecked || PoliceManager == null || Player == null || Player.IsDestroyed) return;
        var d = Vector3.Distance(Player.Transform.Position, Transform.Position);
        var s = PlayerPhysic?.Velocity.Length() ?? 0f;
        if (d < Distante && s < PlayerSpeed) { LastReport = Police_Manager.Catching; PoliceManager.StartEscape(PoliceID); }
        else if (d > EscapeDistante) { LastReport = Police_Manager.Lost; PoliceManager.OutOfRange(PoliceID); }
        else { LastReport = Police_Manager.Pursuing; PoliceManager.IgnorePrusit(PoliceID); }
    }
}
