/*
 * Supplies the Japanese texts by setting the properties inherited from LanguageManager at
 * construction; CreateLocalLanguage chooses it for SystemLanguage.Japanese.
 */
namespace Keepward.Game;

/// <summary>The Japanese word table.</summary>
public sealed class JapanesL : LanguageManager
{
    /// <summary>Fills in every Japanese text.</summary>
    public JapanesL()
    {
        // The level texts put no space before the number, so code that split them at a space to
        // find the level would get one piece, "レベル1".
        LEVEL1 = "レベル1";
        LEVEL2 = "レベル2";
        LEVEL3 = "レベル3";
        LEVEL4 = "レベル4";
        LEVEL5 = "レベル5";
        LEVEL6 = "レベル6";
        LEVEL7 = "レベル7";
        LEVEL8 = "レベル8";
        LEVEL9 = "レベル9";
        LEVEL10 = "レベル10";
        LEVEL11 = "レベル11";
        LEVEL12 = "レベル12";
        LEVEL13 = "レベル13";
        LEVEL14 = "レベル14";
        LEVEL15 = "レベル15";
        LEVEL16 = "レベル16";
        LEVEL17 = "レベル17";
        LEVEL18 = "レベル18";
        // From here on the literals are shown as written, so the font in use must contain these
        // characters.
        COMINGSOON = "近日公開";
        MOREGAMES = "他のゲーム";
        RATEUS = "私たちを評価してください！";
        CLOSE = "閉じる";
        EXIT = "終了しますか？";
        YES = "はい";
        NO = "番号";
        LOST = "あなたが負けた";
        REVIVE = "リバイブ";
        WIN = "あなたが勝つ";
        LOADING = "読み込み中..。";
        UNLOCK = "ロックを解除する";
        CONTINUE = "続行";
        WATCHK01 = "ウォッチ";
        UNLOCKKEY = "ビデオを見て騎士の鍵のロックを解除します。";
        GOTOWEBSITE = "ウェブサイトに移動";
        AdWILLBESHOWN = "広告が表示されます";
    }
}
