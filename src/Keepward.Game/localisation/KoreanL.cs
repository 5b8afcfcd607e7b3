/*
 * Supplies the Korean texts by setting the properties inherited from LanguageManager at
 * construction; CreateLocalLanguage chooses it for SystemLanguage.Korean.
 */
namespace Keepward.Game;

/// <summary>The Korean word table.</summary>
public sealed class KoreanL : LanguageManager
{
    /// <summary>Fills in every Korean text.</summary>
    public KoreanL()
    {
        // Hangul is held directly in the literals, so the file must be saved in an encoding that
        // can store it, such as UTF-8.
        LEVEL1 = "레벨 1";
        LEVEL2 = "레벨 2";
        LEVEL3 = "레벨 3";
        LEVEL4 = "레벨 4";
        LEVEL5 = "레벨 5";
        LEVEL6 = "레벨 6";
        LEVEL7 = "레벨 7";
        LEVEL8 = "레벨 8";
        LEVEL9 = "레벨 9";
        LEVEL10 = "레벨 10";
        LEVEL11 = "레벨 11";
        LEVEL12 = "레벨 12";
        LEVEL13 = "레벨 13";
        LEVEL14 = "레벨 14";
        LEVEL15 = "레벨 15";
        LEVEL16 = "레벨 16";
        LEVEL17 = "레벨 17";
        LEVEL18 = "레벨 18";
        COMINGSOON = "출시 예정";
        MOREGAMES = "더 많은 게임";
        RATEUS = "미국 평가!";
        CLOSE = "닫기";
        EXIT = "종료하시겠습니까?";
        YES = "예";
        NO = "아니요";
        LOST = "당신이 졌습니다";
        REVIVE = "소생";
        WIN = "당신이 이기다";
        LOADING = "로딩 중...";
        UNLOCK = "잠금 해제";
        CONTINUE = "계속";
        WATCHK01 = "시계";
        UNLOCKKEY = "동영상을 보고 기사의 열쇠를 잠금 해제하세요.";
        // PLAYTOEARN, declared just before this key in LanguageManager, is left unset, so looking
        // it up gives null.
        GOTOWEBSITE = "웹사이트로 이동";
        AdWILLBESHOWN = "광고가 표시됩니다";
    }
}
