namespace Emberdeck.Engine.Storage;

/// <summary>The desktop platforms whose data-directory rules differ.</summary>
public enum HostPlatform
{
    Linux,
    Windows,
    MacOS,
}
