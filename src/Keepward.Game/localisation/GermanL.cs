/*
 * Supplies the German texts for SystemLanguage.German; the constructor sets the properties
 * inherited from LanguageManager, whose protected setters keep code outside the class family from
 * changing a text later.
 */
namespace Keepward.Game;

/// <summary>The German word table.</summary>
public sealed class GermanL : LanguageManager
{
    /// <summary>Fills in every German text.</summary>
    public GermanL()
    {
        // Assignment order has no effect, since each line sets a separate property; the order
        // follows the declarations in LanguageManager, which makes a skipped key easier to spot.
        LEVEL1 = "Stufe 1";
        LEVEL2 = "Stufe 2";
        LEVEL3 = "Stufe 3";
        LEVEL4 = "Stufe 4";
        LEVEL5 = "Stufe 5";
        LEVEL6 = "Stufe 6";
        LEVEL7 = "Stufe 7";
        LEVEL8 = "Stufe 8";
        LEVEL9 = "Stufe 9";
        LEVEL10 = "Stufe 10";
        LEVEL11 = "Stufe 11";
        LEVEL12 = "Stufe 12";
        LEVEL13 = "Stufe 13";
        LEVEL14 = "Stufe 14";
        LEVEL15 = "Stufe 15";
        LEVEL16 = "Stufe 16";
        LEVEL17 = "Stufe 17";
        LEVEL18 = "Stufe 18";
        COMINGSOON = "Kommt bald";
        MOREGAMES = "MEHR SPIELE";
        RATEUS = "US bewerten!";
        CLOSE = "Schließen";
        EXIT = "Möchten Sie den Ausgang verlassen?";
        YES = "JA";
        NO = "NEIN";
        LOST = "DU VERLOREN";
        REVIVE = "WIEDERHERSTELLEN";
        WIN = "DU GEWINNST";
        LOADING = "LADEN...";
        UNLOCK = "FREISCHALTEN";
        CONTINUE = "Weiter";
        WATCHK01 = "Beobachten";
        // Goes with WATCHK01, the button of the same knight offer, so a change of wording should
        // keep the two in step.
        UNLOCKKEY = "Schauen Sie sich ein Video an, um den Schlüssel des Ritters zu entsperren.";
        GOTOWEBSITE = "Zur Website gehen";
        AdWILLBESHOWN = "Anzeige wird angezeigt";
    }
}
