/*
 * Supplies the Spanish interface texts through the members inherited from LanguageManager, all set
 * in the constructor with no file or resource to load. Changing a text here changes it for
 * whatever reads that member.
 */
namespace Keepward.Game;

/// <summary>The Spanish word table.</summary>
public sealed class SpanishL : LanguageManager
{
    /// <summary>Fills in every Spanish text.</summary>
    public SpanishL()
    {
        LEVEL1 = "Nivel 1";
        LEVEL2 = "Nivel 2";
        LEVEL3 = "Nivel 3";
        LEVEL4 = "Nivel 4";
        LEVEL5 = "Nivel 5";
        LEVEL6 = "Nivel 6";
        LEVEL7 = "Nivel 7";
        LEVEL8 = "Nivel 8";
        LEVEL9 = "Nivel 9";
        LEVEL10 = "Nivel 10";
        LEVEL11 = "Nivel 11";
        LEVEL12 = "Nivel 12";
        LEVEL13 = "Nivel 13";
        LEVEL14 = "Nivel 14";
        LEVEL15 = "Nivel 15";
        LEVEL16 = "Nivel 16";
        LEVEL17 = "Nivel 17";
        LEVEL18 = "Nivel 18";
        COMINGSOON = "Próximamente";
        MOREGAMES = "MÁS JUEGOS";
        // The opening marks "¡" here and "¿" in EXIT belong to the text: LanguageText puts the
        // word it gets on the label without adding punctuation.
        RATEUS = "¡Califícanos!";
        CLOSE = "Cerrar";
        EXIT = "¿Quieres salir?";
        YES = "SÍ";
        NO = "NO";
        LOST = "PERDIÓ";
        REVIVE = "REVIVE";
        WIN = "USTED GANA";
        LOADING = "CARGANDO...";
        UNLOCK = "DESBLOQUEO";
        CONTINUE = "Continuar";
        WATCHK01 = "Ver";
        UNLOCKKEY = "Mira un video para desbloquear la llave del Caballero.";
        GOTOWEBSITE = "Ir al sitio web";
        AdWILLBESHOWN = "Se mostrará el anuncio";
    }
}
