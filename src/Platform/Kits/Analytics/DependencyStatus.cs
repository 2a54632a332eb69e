namespace Kits.Analytics
{
    /// <summary>Answer of the app-analytics service's dependency check.</summary>
    public enum DependencyStatus { Available, UnavailableDisabled, UnavailableInvalid, UnavailableMissing, UnavailablePermission, UnavailableUpdating, UnavailableUpdateRequired, UnavailableOther }
}
