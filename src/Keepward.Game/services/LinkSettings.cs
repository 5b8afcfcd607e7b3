namespace Keepward.Game;

/// <summary>Store pages, web pages and package identifiers the menus open.</summary>
public sealed class LinkSettings
{
    /// <summary>The Google Play details page; a package identifier is appended directly.</summary>
    public string googlePlayDetails { get; set; } = "https://play.google.com/store/apps/details?id=";

    /// <summary>This game's own package identifier in its main store.</summary>
    public string gamePackage { get; set; } = "com.keepwardgames.keepward";

    /// <summary>The maker's six other apps, one per promotion button, in button order.</summary>
    public string[] promoPackages { get => _promoPackages; set => _promoPackages = value ?? []; }

    private string[] _promoPackages =
    [
        "com.keepwardgames.siegecrafter",
        "com.keepwardgames.archerytrials",
        "com.keepwardgames.dragonroost",
        "com.keepwardgames.knightsrace",
        "com.keepwardgames.orcfortress",
        "com.keepwardgames.castlepuzzle",
    ];

    /// <summary>The sequel's package identifier.</summary>
    public string sequelPackage { get; set; } = "com.keepwardgames.keepward2";

    /// <summary>The maker's listing in each store (none for MI).</summary>
    public StoreAddresses moreGames { get => _moreGames; set => _moreGames = value ?? new(); }

    private StoreAddresses _moreGames = new()
    {
        Default = "https://play.google.com/store/apps/dev?id=7391850264731958420",
        Amazon = "https://www.amazon.com/s?i=mobile-apps&rh=p_4%3AKeepward+Games",
        SamsungGalaxy = "https://galaxystore.samsung.com/sellerProductList/keepwardgames",
    };

    /// <summary>This game's page in each store, where players rate it (none for MI).</summary>
    public StoreAddresses rateUs { get => _rateUs; set => _rateUs = value ?? new(); }

    private StoreAddresses _rateUs = new()
    {
        Default = "https://play.google.com/store/apps/details?id=com.keepwardgames.keepward",
        Amazon = "https://www.amazon.com/dp/B0KEEPWARD1",
        SamsungGalaxy = "https://galaxystore.samsung.com/detail/com.keepwardgames.keepward",
    };

    /// <summary>A blog article about the game (the share text's first link).</summary>
    public string shareBlog { get; set; } = "https://keepwardgames.example.com/blog/keepward";

    /// <summary>This game's Google Play page, for the share text.</summary>
    public string shareGooglePlay { get; set; } = "https://play.google.com/store/apps/details?id=com.keepwardgames.keepward";

    /// <summary>This game's App Store page, for the share text.</summary>
    public string shareAppStore { get; set; } = "https://apps.apple.com/app/keepward/id1592040000";

    /// <summary>This game's Galaxy Store page, for the share text.</summary>
    public string shareGalaxyStore { get; set; } = "https://galaxystore.samsung.com/detail/com.keepwardgames.keepward";

    /// <summary>This game's Amazon page, for the share text.</summary>
    public string shareAmazon { get; set; } = "https://www.amazon.com/dp/B0KEEPWARD1";

    /// <summary>The coin project's web site, offered by the coin-logo button.</summary>
    public string coinWebsite { get; set; } = "https://coin.keepwardgames.example.com/";

    /// <summary>The Google Play details page of <paramref name="packageName"/> (escaped, so it stays one query value).</summary>
    public string StorePage(string packageName) => googlePlayDetails + Uri.EscapeDataString(packageName ?? "");
}
