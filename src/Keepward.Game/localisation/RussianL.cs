/*
 * Supplies the Russian interface texts as a LanguageManager whose constructor overwrites the
 * inherited text members. It adds no lookup of its own, so code such as LanguageText can use it
 * through the base type.
 */
namespace Keepward.Game;

/// <summary>The Russian word table.</summary>
public sealed class RussianL : LanguageManager
{
    /// <summary>Fills in every Russian text.</summary>
    public RussianL()
    {
        // The base constructor has already run here, so a line left out still compiles and leaves
        // that member as the base class set it.
        LEVEL1 = "Уровень 1";
        LEVEL2 = "Уровень 2";
        LEVEL3 = "Уровень 3";
        LEVEL4 = "Уровень 4";
        LEVEL5 = "Уровень 5";
        LEVEL6 = "Уровень 6";
        LEVEL7 = "Уровень 7";
        LEVEL8 = "Уровень 8";
        LEVEL9 = "Уровень 9";
        LEVEL10 = "Уровень 10";
        LEVEL11 = "Уровень 11";
        LEVEL12 = "Уровень 12";
        LEVEL13 = "Уровень 13";
        LEVEL14 = "Уровень 14";
        LEVEL15 = "Уровень 15";
        LEVEL16 = "Уровень 16";
        LEVEL17 = "Уровень 17";
        LEVEL18 = "Уровень 18";
        // Cyrillic stands directly in the literals, so the file has to stay in a Unicode encoding.
        COMINGSOON = "Скоро будет";
        MOREGAMES = "ЕЩЕ ИГРЫ";
        RATEUS = "Оцените США!";
        CLOSE = "Закрыть";
        EXIT = "Вы хотите выйти?";
        YES = "ДА";
        NO = "НЕТ";
        LOST = "ВЫ ПРОБИРАЛИ";
        REVIVE = "ВОССТАНОВИТЬ";
        WIN = "ВЫ ВЫИГРЫВАЕТЕ";
        LOADING = "ЗАГРУЗКА ...";
        UNLOCK = "РАЗБЛОКИРОВАТЬ";
        CONTINUE = "Продолжить";
        WATCHK01 = "Смотреть";
        UNLOCKKEY = "Посмотрите видео, чтобы разблокировать рыцарский ключ.";
        GOTOWEBSITE = "Перейти на сайт";
        AdWILLBESHOWN = "Объявление будет показано";
    }
}
