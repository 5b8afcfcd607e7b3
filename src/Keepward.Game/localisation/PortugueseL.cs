/*
 * Supplies the Portuguese interface texts by assigning members inherited from LanguageManager in
 * the constructor, so an instance is complete once built. LanguageText asks a LanguageManager for
 * one word by its EWordType and copies the result to a label.
 */
namespace Keepward.Game;

/// <summary>The Portuguese word table.</summary>
public sealed class PortugueseL : LanguageManager
{
    /// <summary>Fills in every Portuguese text.</summary>
    public PortugueseL()
    {
        // Each level name is a whole literal with its number typed in, so another level needs its
        // own member and a line in each language table.
        LEVEL1 = "Nível 1";
        LEVEL2 = "Nível 2";
        LEVEL3 = "Nível 3";
        LEVEL4 = "Nível 4";
        LEVEL5 = "Nível 5";
        LEVEL6 = "Nível 6";
        LEVEL7 = "Nível 7";
        LEVEL8 = "Nível 8";
        LEVEL9 = "Nível 9";
        LEVEL10 = "Nível 10";
        LEVEL11 = "Nível 11";
        LEVEL12 = "Nível 12";
        LEVEL13 = "Nível 13";
        LEVEL14 = "Nível 14";
        LEVEL15 = "Nível 15";
        LEVEL16 = "Nível 16";
        LEVEL17 = "Nível 17";
        LEVEL18 = "Nível 18";
        COMINGSOON = "Em breve";
        MOREGAMES = "MAIS JOGOS";
        RATEUS = "Classifique-nos!";
        CLOSE = "Fechar";
        EXIT = "Deseja sair?";
        YES = "SIM";
        NO = "NÃO";
        LOST = "VOCÊ PERDEU";
        REVIVE = "REVIVE";
        WIN = "VOCÊ GANHA";
        LOADING = "LOADING ...";
        UNLOCK = "UNLOCK";
        CONTINUE = "Continuar";
        WATCHK01 = "Assistir";
        UNLOCKKEY = "Assista a um vídeo para desbloquear a chave do Cavaleiro.";
        GOTOWEBSITE = "Ir para o site";
        AdWILLBESHOWN = "Anúncio será exibido";
    }
}
