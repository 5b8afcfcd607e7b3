/*
 * Supplies the Arabic texts by assigning, in the constructor, the word properties inherited from
 * LanguageManager; CreateLocalLanguage builds this table for SystemLanguage.Arabic.
 */
namespace Keepward.Game;

/// <summary>The Arabic word table.</summary>
public sealed class ArabicL : LanguageManager
{
    /// <summary>Fills in every Arabic text.</summary>
    public ArabicL()
    {
        // The digit is part of the literal: GetWordFromType(EWordType.LEVEL1) returns this string
        // whole and formats no number into it, so a new level needs its own property, enum case
        // and text.
        LEVEL1 = "المستوى 1";
        LEVEL2 = "المستوي 2";
        LEVEL3 = "مستوى 3";
        LEVEL4 = "مستوى 4";
        LEVEL5 = "مستوى 5";
        LEVEL6 = "المستوى 6";
        LEVEL7 = "المستوى 7";
        LEVEL8 = "المستوى 8";
        LEVEL9 = "المستوى 9";
        LEVEL10 = "المستوى 10";
        LEVEL11 = "المستوى 11";
        LEVEL12 = "المستوى 12";
        LEVEL13 = "المستوى 13";
        LEVEL14 = "المستوى 14";
        LEVEL15 = "المستوى 15";
        LEVEL16 = "المستوى 16";
        LEVEL17 = "المستوى 17";
        LEVEL18 = "المستوى 18";
        COMINGSOON = "قريبا";
        MOREGAMES = "المزيد من الألعاب";
        RATEUS = "قيمنا!";
        CLOSE = "قريب";
        EXIT = "هل تريد الخروج؟";
        YES = "نعم";
        NO = "لا";
        LOST = "لقد فقدت";
        REVIVE = "اعادة احياء";
        WIN = "فزت";
        LOADING = "جار التحميل...";
        UNLOCK = "الغاء القفل";
        CONTINUE = "يكمل";
        WATCHK01 = "مشاهدة";
        UNLOCKKEY = "شاهد مقطع فيديو لفتح مفتاح الفارس.";
        GOTOWEBSITE = "اذهب إلى موقع الويب";
        // GetWordFromType has no case for this text, so it is read through the property itself.
        AdWILLBESHOWN = "سيتم عرض الإعلان";
    }
}
