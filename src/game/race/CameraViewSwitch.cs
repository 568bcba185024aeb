using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Input;

namespace Rovanta.Race;

/// <summary>
/// The race's views: C, the gamepad's Back button or the HUD's view button steps from one camera of
/// <see cref="Views"/> to the next (the chase camera, then the look rig's). Only the picked camera draws; the others
/// keep following. The picked camera wears the first view's colour grade, so a filter stays on in every view.
/// </summary>
public sealed class CameraViewSwitch : Component
{
    public List<Camera> Views = new();

    /// <summary>The view drawing now (an index into <see cref="Views"/>).</summary>
    public int Current { get; private set; }

    protected override void OnStart() => Show(0);

    protected override void OnFrame()
    {
        if (Host.GetService<InputRig>()?.GetButtonDown("View") == true) Cycle();
    }

    public void Cycle() => Show(Views.Count == 0 ? 0 : (Current + 1) % Views.Count);

    private void Show(int index)
    {
        Current = index;
        for (var i = 0; i < Views.Count; i++)
            if (Views[i] is { IsDestroyed: false } cam) cam.Enabled = i == index;
        CopyGrade();
    }

    protected override void OnLateFrame() => CopyGrade();

    private void CopyGrade()
    {
        if (Current == 0 || Current >= Views.Count || Views[0] is not { IsDestroyed: false } first) return;
        var from = first.Object.GetComponent<ColorGradingEffect>();
        var to = Views[Current]?.Object.GetComponent<ColorGradingEffect>();
        if (from == null || to == null || to == from) return;
        to.Enabled = from.Enabled;
        to.Saturation = from.Saturation; to.Contrast = from.Contrast; to.Exposure = from.Exposure; to.Tint = from.Tint;
        to.LookupTexture = from.LookupTexture; to.BlendAmount = from.BlendAmount; to.LinearWhitePoint = from.LinearWhitePoint;
        to.ToneMapping = from.ToneMapping;
    }
}
