namespace Ludo.Platform;

/// <summary>The simple UI motions the screens use.</summary>
public enum UiAnimation
{
    /// <summary>Scale from 0 to 1 with a slight overshoot.</summary>
    Open,
    /// <summary>Scale from 1 to 0.</summary>
    Close,
    /// <summary>A short bounce in size.</summary>
    Pop,
    /// <summary>Slide in from the side given by the animator's slide offset.</summary>
    SlideIn,
    /// <summary>Slide out towards the slide offset.</summary>
    SlideOut,
    /// <summary>Alpha from 0 to 1.</summary>
    FadeIn,
    /// <summary>Alpha from 1 to 0.</summary>
    FadeOut,
}
