namespace ZARN;

/// <summary>The timbre of a synthesised note.</summary>
public enum Voice
{
    /// <summary>A plucked tone: fundamental with a soft octave, quick decay.</summary>
    Pluck,
    /// <summary>A bell: inharmonic partials that ring out, the higher ones fading first.</summary>
    Bell,
    /// <summary>A noise burst with a low body, for knocks and the stone crunch.</summary>
    Knock,
}
