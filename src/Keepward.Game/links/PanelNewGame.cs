using Keepward.Engine;

namespace Keepward.Game;

/// <summary>
/// The sequel panel. The home action shows it after a decided battle whenever the completed-level
/// count (<c>okLevel</c>) is exactly 16, that is while exactly one level is left unwon: after
/// the last level is won the count is 17 and the panel no longer shows.
/// </summary>
public sealed class PanelNewGame : Behaviour
{
    /// <summary>The sequel's package identifier.</summary>
    public string packagename = new LinkSettings().sequelPackage;

    /// <summary>The deployment's addresses (for the store details page).</summary>
    public LinkSettings links = new();

    /// <summary>Opens the panel.</summary>
    public void Show() => gameObject.SetActive(true);

    /// <summary>Closes the panel.</summary>
    public void OnClickClose() => gameObject.SetActive(false);

    /// <summary>Opens the sequel's store page (the same in every store variant), then closes the panel.</summary>
    public void OnClickInstall()
    {
        Scene.Services.OpenURL(links.StorePage(packagename));
        gameObject.SetActive(false);
    }
}
