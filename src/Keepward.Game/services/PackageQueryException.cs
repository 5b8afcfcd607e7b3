namespace Keepward.Game;

/// <summary>The package manager could not answer for one package; the bridge itself works.</summary>
public sealed class PackageQueryException(string packageName)
    : Exception($"The package manager could not be asked about {packageName}.")
{
    public string PackageName { get; } = packageName;
}
