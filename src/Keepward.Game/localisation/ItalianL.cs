/*
 * Supplies the Italian texts through the constructor, which sets the properties inherited from
 * LanguageManager; CreateLocalLanguage chooses it for SystemLanguage.Italian and makes a new table
 * on each call.
 */
namespace Keepward.Game;

/// <summary>The Italian word table.</summary>
public sealed class ItalianL : LanguageManager
{
    /// <summary>Fills in every Italian text.</summary>
    public ItalianL()
    {
        // Example: on an Italian device CreateLocal returns this table, and
        // GetWordFromType(EWordType.LEVEL1) then gives "Livello 1".
        LEVEL1 = "Livello 1";
        LEVEL2 = "Livello 2";
        LEVEL3 = "Livello 3";
        LEVEL4 = "Livello 4";
        LEVEL5 = "Livello 5";
        LEVEL6 = "Livello 6";
        LEVEL7 = "Livello 7";
        LEVEL8 = "Livello 8";
        LEVEL9 = "Livello 9";
        LEVEL10 = "Livello 10";
        LEVEL11 = "Livello 11";
        LEVEL12 = "Livello 12";
        LEVEL13 = "Livello 13";
        LEVEL14 = "Livello 14";
        LEVEL15 = "Livello 15";
        LEVEL16 = "Livello 16";
        LEVEL17 = "Livello 17";
        LEVEL18 = "Livello 18";
        COMINGSOON = "Prossimamente";
        MOREGAMES = "ALTRI GIOCHI";
        RATEUS = "Vota noi!";
        CLOSE = "Chiudi";
        EXIT = "Vuoi uscire?";
        // YES and NO are separate keys from the questions they answer, such as EXIT, so they have
        // to read well after each of them.
        YES = "SI";
        NO = "NO";
        LOST = "HAI PERSO";
        REVIVE = "RAVVIVA";
        WIN = "VINCI";
        LOADING = "IN CARICO...";
        UNLOCK = "SBLOCCA";
        CONTINUE = "Continua";
        WATCHK01 = "Guarda";
        UNLOCKKEY = "Guarda un video per sbloccare la chiave del Cavaliere.";
        GOTOWEBSITE = "Vai al sito web";
        AdWILLBESHOWN = "L'annuncio verrà mostrato";
    }
}
