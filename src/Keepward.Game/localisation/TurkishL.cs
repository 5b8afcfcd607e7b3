/*
 * Supplies the Turkish interface texts by setting members inherited from LanguageManager in the
 * constructor. Member names are shared with the other language tables and must stay the same; only
 * the values are Turkish.
 */
namespace Keepward.Game;

/// <summary>The Turkish word table.</summary>
public sealed class TurkishL : LanguageManager
{
    /// <summary>Fills in every Turkish text.</summary>
    public TurkishL()
    {
        LEVEL1 = "Seviye 1";
        LEVEL2 = "Seviye 2";
        LEVEL3 = "Seviye 3";
        LEVEL4 = "Seviye 4";
        LEVEL5 = "Seviye 5";
        LEVEL6 = "Seviye 6";
        LEVEL7 = "Seviye 7";
        LEVEL8 = "Seviye 8";
        LEVEL9 = "Seviye 9";
        LEVEL10 = "Seviye 10";
        LEVEL11 = "Seviye 11";
        LEVEL12 = "Seviye 12";
        LEVEL13 = "Seviye 13";
        LEVEL14 = "Seviye 14";
        LEVEL15 = "Seviye 15";
        LEVEL16 = "Seviye 16";
        LEVEL17 = "Seviye 17";
        LEVEL18 = "Seviye 18";
        COMINGSOON = "Yakında gelecek";
        MOREGAMES = "DAHA FAZLA OYUN";
        RATEUS = "Bizi değerlendirin!";
        CLOSE = "Kapat";
        EXIT = "Çıkmak istiyor musun?";
        YES = "EVET";
        NO = "HAYIR";
        LOST = "KAYIP ETTIN";
        REVIVE = "CANLANDIR";
        WIN = "KAZANDIN";
        LOADING = "YUKLENIYOR...";
        // Letter case is typed into each text. Changing it in code needs Turkish rules, since "i"
        // pairs with "İ" and "ı" with "I"; invariant upper-casing would turn the "i" of "Kilidi"
        // into "I".
        UNLOCK = "Kilidi Kaldır";
        CONTINUE = "Devam Et";
        WATCHK01 = "İzle";
        UNLOCKKEY = "Şövalyenin anahtarının kilidini açmak için bir video izleyin.";
        GOTOWEBSITE = "Web sitesine git";
        AdWILLBESHOWN = "Reklam gösterilecek";
    }
}
