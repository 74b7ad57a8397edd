/// <summary>Timbres of the synthesiser.</summary>
internal enum Wave
{
    Sine,
    Triangle,
    /// <summary>A square softened to its first odd harmonics: chiptune without the harshness.</summary>
    Square,
    /// <summary>A few saw harmonics: a soft brass.</summary>
    Brass,
    /// <summary>Sine with inharmonic partials that die fast: bells, chimes, coins.</summary>
    Bell,
    /// <summary>Harmonics that fade quicker the higher they are: a plucked string or marimba.</summary>
    Pluck,
}
