using Rovanta.Platform.Core;

namespace Rovanta.Platform.Graphics;

public sealed class MotionBlurEffect : Component { public int Quality; public float MotionScale = 1f; }
