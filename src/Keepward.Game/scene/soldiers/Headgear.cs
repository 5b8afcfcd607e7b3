namespace Keepward.Game;

/// <summary>What a soldier wears on its head; the first thing that tells types apart from afar.</summary>
internal enum Headgear
{
    Helmet,
    PlumedHelm,
    GreatHelm,
    Cap,
    Hood,
    OrcHelm,
    Bare,
    WizardHat,
    ElfHelm,
}
