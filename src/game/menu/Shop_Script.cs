using Rovanta.Platform.Anim;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.UI;
using Rovanta.Profile;

namespace Rovanta.Menu;

/// <summary>
/// The shop scene's sky and camera state: the sky turns and breathes (exposure between 1.0 and 1.1) by fixed steps
/// every frame, whatever the frame time; the shop buttons switch the camera's "OnShop" state and lead back to the garage.
/// </summary>
public sealed class Shop_Script : Component
{
    public const float RotationStep = 0.05f, ExposureStep = 0.0005f;

    public float SkyRotation;
    public float SkyExposure = 1.0f;
    public bool Brighting = true;
    public Animator? Camera_animator;
    public Material? SkyBox_mtl;

    protected override void OnFrame()
    {
        SkyBox_mtl?.SetFloat(SkyMaterial.Rotation, SkyRotation);
        SkyBox_mtl?.SetFloat(SkyMaterial.Exposure, SkyExposure);
        SkyRotation += RotationStep;
        if (SkyRotation == 360f) SkyRotation = 0f;
        SkyExposure += Brighting ? ExposureStep : -ExposureStep;
        if (SkyExposure >= 1.1f || SkyExposure <= 1.0f) Brighting = SkyExposure <= 1.0f;
    }

    public void GoToShop() => Camera_animator?.SetBool("OnShop", true);

    public void BackToMain() => Camera_animator?.SetBool("OnShop", false);

    /// <summary>Back to the garage through a black fade.</summary>
    public void LoadGarage() => Host.GetService<ScreenFade>()?.FadeTo(SceneNames.Garage, Rgba.Black, 1f);
}
