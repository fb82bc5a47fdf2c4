namespace Frostclash.Testing;

/// <summary>A wall clock that shows whatever local time the test sets, and stands still otherwise.</summary>
public sealed class ManualClock(DateTime now) : TimeProvider
{
    public DateTime Now { get; set; } = now;

    // Local time is UTC here, so the local time read back is exactly Now.
    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public override DateTimeOffset GetUtcNow() => new(DateTime.SpecifyKind(Now, DateTimeKind.Unspecified), TimeSpan.Zero);
}
