using Keepward.Engine;

namespace Keepward.Game;

/// <summary>Shows one word of the shared word table on the label of its own object, once at start-up.</summary>
public sealed class LanguageText : Behaviour
{
    /// <summary>The label on this object.</summary>
    [NonSerialized] public Label? txt;

    public CanvasUI canvasUI = null!;
    public EWordType wordType;

    protected override void Start()
    {
        txt = GetComponent<Label>();
        canvasUI.languageManager ??= LanguageManager.CreateLocal(Scene);
        if (txt is not null) txt.text = canvasUI.languageManager.GetWordFromType(wordType) ?? "";
    }
}
