/*
 * Supplies the French texts by filling the word properties inherited from LanguageManager while
 * the object is built; CreateLocalLanguage chooses it for SystemLanguage.French.
 */
namespace Keepward.Game;

/// <summary>The French word table.</summary>
public sealed class FrenchL : LanguageManager
{
    /// <summary>Fills in every French text.</summary>
    public FrenchL()
    {
        LEVEL1 = "Niveau 1";
        LEVEL2 = "Niveau 2";
        LEVEL3 = "Niveau 3";
        LEVEL4 = "Niveau 4";
        LEVEL5 = "Niveau 5";
        LEVEL6 = "Niveau 6";
        LEVEL7 = "Niveau 7";
        LEVEL8 = "Niveau 8";
        LEVEL9 = "Niveau 9";
        LEVEL10 = "Niveau 10";
        LEVEL11 = "Niveau 11";
        LEVEL12 = "Niveau 12";
        LEVEL13 = "Niveau 13";
        LEVEL14 = "Niveau 14";
        LEVEL15 = "Niveau 15";
        LEVEL16 = "Niveau 16";
        LEVEL17 = "Niveau 17";
        LEVEL18 = "Niveau 18";
        COMINGSOON = "Bientôt";
        // The leading and trailing spaces belong to the value: GetWordFromType returns it
        // untrimmed, so a comparison with the bare words would fail.
        MOREGAMES = " PLUS DE JEUX ";
        RATEUS = "Évaluez - nous!";
        CLOSE = "Fermer";
        EXIT = "Voulez-vous quitter ?";
        YES = "OUI";
        NO = "NON";
        // Padded with a space on each side like MOREGAMES, which adds to the width of the drawn
        // text.
        LOST = " VOUS AVEZ PERDU ";
        REVIVE = "REVIVRE";
        WIN = "VOUS GAGNEZ";
        LOADING = "CHARGEMENT...";
        UNLOCK = "DÉVERROUILLER";
        CONTINUE = "Continuer";
        WATCHK01 = "Regarder";
        UNLOCKKEY = "Regardez une vidéo pour déverrouiller la clé du chevalier.";
        GOTOWEBSITE = "Aller au site Web";
        AdWILLBESHOWN = "L'annonce sera affichée";
    }
}
