/*
 * Supplies the Chinese texts through the word properties inherited from LanguageManager;
 * CreateLocalLanguage picks this one table for Chinese, ChineseSimplified and ChineseTraditional
 * alike, so an edit here reaches all three settings.
 */
namespace Keepward.Game;

/// <summary>The Chinese word table.</summary>
public sealed class ChiniseL : LanguageManager
{
    /// <summary>Fills in every Chinese text.</summary>
    public ChiniseL()
    {
        LEVEL1 = "1级";
        LEVEL2 = "2级";
        LEVEL3 = "3级";
        LEVEL4 = "4级";
        LEVEL5 = "5级";
        LEVEL6 = "6级";
        LEVEL7 = "7级";
        LEVEL8 = "8级";
        LEVEL9 = "9级";
        LEVEL10 = "10级";
        LEVEL11 = "11级";
        LEVEL12 = "12级";
        LEVEL13 = "13级";
        LEVEL14 = "14级";
        LEVEL15 = "15级";
        LEVEL16 = "16级";
        LEVEL17 = "17级";
        LEVEL18 = "18级";
        // A key left unassigned here would stay null, because the base class holds no default text
        // and lookups don't fall back to English.
        COMINGSOON = "即将推出";
        MOREGAMES = "更多游戏";
        RATEUS = "评价美国！";
        CLOSE = "关闭";
        EXIT = "你想退出吗？";
        YES = "是的";
        NO = "否";
        LOST = "你输了";
        REVIVE = "复兴";
        WIN = "你赢了";
        LOADING = "正在加载...";
        UNLOCK = "解锁";
        CONTINUE = "继续";
        WATCHK01 = "手表";
        UNLOCKKEY = "观看视频解锁骑士的钥匙。";
        GOTOWEBSITE = "转到网站";
        AdWILLBESHOWN = "将显示广告";
    }
}
