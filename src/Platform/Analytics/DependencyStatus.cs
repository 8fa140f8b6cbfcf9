namespace Tumblix.Platform.Analytics;

/// <summary>Whether the analytics service's own dependencies are present on the device.</summary>
public enum DependencyStatus
{
    Available,
    UnavailableMissing,
    UnavailableUpdating,
    UnavailableOther,
}
