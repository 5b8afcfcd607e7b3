using Keepward.Engine;

namespace Keepward.Game;

/// <summary>The sequel panel, shown after the last level has been completed.</summary>
public sealed class PanelNewGame : Behaviour
{
    /// <summary>Opens the panel.</summary>
    public void Show() => gameObject.SetActive(true);

    /// <summary>Closes the panel.</summary>
    public void OnClickClose() => gameObject.SetActive(false);
}
