namespace Brightweir.Engine.Tweening;

/// <summary>The easing curves a tween can follow. In eases start slow, Out eases end slow.</summary>
public enum Ease
{
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InQuart,
    OutQuart,
    InOutQuart,
    InQuint,
    OutQuint,
    InOutQuint,
    InExpo,
    OutExpo,
    InOutExpo,
    InCirc,
    OutCirc,
    InOutCirc,
    InElastic,
    OutElastic,
    InOutElastic,
    InBack,
    OutBack,
    InOutBack,
    InBounce,
    OutBounce,
    InOutBounce,

    /// <summary>Swings between start and end <see cref="EaseCurves.DEFAULT_FLASH_COUNT"/> times at a steady pace.</summary>
    Flash,

    /// <summary>Like <see cref="Flash"/>, the swings getting faster.</summary>
    InFlash,

    /// <summary>Like <see cref="Flash"/>, the swings slowing down.</summary>
    OutFlash,

    /// <summary>Like <see cref="Flash"/>, slow at both ends.</summary>
    InOutFlash,
}
