namespace Fieldcast.Platform.Android;

/// <summary>What the package manager knows of one installed package (the fields the app reads).</summary>
public sealed class PackageInfo
{
    /// <summary>Creates the record.</summary>
    public PackageInfo(string packageName, int versionCode)
    {
        this.packageName = packageName;
        this.versionCode = versionCode;
    }

    /// <summary>The package's application id.</summary>
    public readonly string packageName;

    /// <summary>The package's version code.</summary>
    public readonly int versionCode;
}
