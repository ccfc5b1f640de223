namespace Heapfield.Engine;

/// <summary>
/// Standard easing shapes. "In" eases start slowly, "Out" eases end slowly, "InOut" do both.
/// Back overshoots (overshoot parameter), Elastic rings (amplitude and period), Bounce bounces
/// at the end.
/// </summary>
public enum Ease
{
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InBack, OutBack, InOutBack,
    InElastic, OutElastic, InOutElastic,
    InBounce, OutBounce, InOutBounce,
}
