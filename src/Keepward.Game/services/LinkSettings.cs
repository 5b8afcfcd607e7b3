namespace Keepward.Game;

/// <summary>Store pages, web pages and package identifiers the menus open.</summary>
public sealed class LinkSettings
{
}
