/*
 * Supplies the English texts and doubles as the fallback table: CreateLocalLanguage returns it for
 * English and for every device language that has no case of its own.
 */
namespace Keepward.Game;

/// <summary>The English word table.</summary>
public sealed class EnglishL : LanguageManager
{
    /// <summary>Fills in every English text.</summary>
    public EnglishL()
    {
        // The fallback works per table, not per word: a key that another language leaves unset
        // gives null there, not the text from here.
        LEVEL1 = "Level 1";
        LEVEL2 = "Level 2";
        LEVEL3 = "Level 3";
        LEVEL4 = "Level 4";
        LEVEL5 = "Level 5";
        LEVEL6 = "Level 6";
        LEVEL7 = "Level 7";
        LEVEL8 = "Level 8";
        LEVEL9 = "Level 9";
        LEVEL10 = "Level 10";
        LEVEL11 = "Level 11";
        LEVEL12 = "Level 12";
        LEVEL13 = "Level 13";
        LEVEL14 = "Level 14";
        LEVEL15 = "Level 15";
        LEVEL16 = "Level 16";
        LEVEL17 = "Level 17";
        LEVEL18 = "Level 18";
        COMINGSOON = "Coming Soon";
        MOREGAMES = "MORE GAMES";
        RATEUS = "Rate US!";
        CLOSE = "Close";
        EXIT = "Do you want exit?";
        YES = "YES";
        NO = "NO";
        LOST = "YOU LOST";
        REVIVE = "REVIVE";
        WIN = "YOU WIN";
        LOADING = "LOADING...";
        UNLOCK = "UNLOCK";
        CONTINUE = "Continue";
        WATCHK01 = "Watch";
        UNLOCKKEY = "Watch a video to unlock the Knight's key.";
        // CanvasUI shows this text in the yes/no box before it opens the coin website, and uses an
        // empty string if no table is loaded.
        GOTOWEBSITE = "Go to website";
        AdWILLBESHOWN = "Ad will be shown";
    }
}
