using Rovanta.Content.Menu;
using Rovanta.Garage;
using Rovanta.Platform.Anim;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Profile;

namespace Rovanta.Menu;

/// <summary>
/// The menu camera's controller: menu buttons and the hub send it their menu number ("MenuID" on the camera's
/// animation), the showroom turntable turns on menus 5 and 6 ("Turn" on the "RGT" object), the garage's suspension
/// shows on menu 23, and menus 2 and 777 hand the view over to the car-view and map-view rigs after a short glide.
/// </summary>
public sealed class MainCamera_Animator_Parametr : Component
{
    public const int CarViewMenu = 2, MapViewMenu = 777, SuspensionMenu = 23;
    public const float CarHandOverSeconds = 1.2f, MapHandOverSeconds = 1.3f;

    public Animator? Camera_Animator;
    public SceneObject? CarViewCamera;
    public SceneObject? MapViewCamera;
    /// <summary>The look control of the camera rigs, switched on at a hand-over.</summary>
    public Component? MouseLookScript;
    public SceneObject? CarMarks;
    public SceneObject? GearBox;
    public Car_selection? Cas;
    /// <summary>The camera's pose per menu number (a number without a pose keeps the camera where it is).</summary>
    public MenuCameraPoses Poses = MenuCameraPoses.Standard;

    /// <summary>Raised with the pose of each menu number that has one; the camera glide follows it.</summary>
    public event Action<MenuCameraPose>? PoseChosen;

    /// <summary>The menu number last sent.</summary>
    public int MenuID => Camera_Animator?.GetInteger("MenuID") ?? 0;

    public void Set_Animator_Parametr(int MenuID)
    {
        if (OwnCamera is { } camera) camera.Enabled = true;
        Camera_Animator?.SetInteger("MenuID", MenuID);
        var turn = Scene.FindWithTag(Tags.RGT)?.GetComponent<Animator>();
        if (MenuID is 5 or 6) turn?.SetBool("Turn", true);
        else
        {
            if (MenuID == MapViewMenu) StartSequence(HandOver(MapHandOverSeconds, MapViewCamera));
            else if (MenuID == CarViewMenu) StartSequence(HandOver(CarHandOverSeconds, CarViewCamera));
            turn?.SetBool("Turn", false);
        }
        Cas?.Suspens?.SetActive(MenuID == SuspensionMenu);
        if (Poses.TryGet(MenuID, out var pose)) PoseChosen?.Invoke(pose);
    }

    private Camera? OwnCamera => Object.GetComponent<Camera>();

    /// <summary>
    /// A hand-over waiting is never cancelled: a later menu number does not stop it switching cameras. A scene without
    /// the rig keeps its menu camera (switching it off would leave the screen black).
    /// </summary>
    private IEnumerator<Wait?> HandOver(float seconds, SceneObject? rig)
    {
        yield return Wait.Seconds(seconds);
        if (rig == null) yield break;
        if (MouseLookScript != null) MouseLookScript.Enabled = true;
        if (OwnCamera is { } camera) camera.Enabled = false;
        rig?.SetActive(true);
    }
}
