using Frostclash.Engine.Platform;

namespace DizezUdoraz;

/// <summary>
/// The wall clock that saved dates are stamped with and judged against (login days, the rating prompt's
/// waits): the system's unless a test sets another. A fresh scene puts the system's back.
/// </summary>
public static class LocalClock
{
    static LocalClock() => StaticState.OnReset(static () => Provider = TimeProvider.System);

    public static TimeProvider Provider { get; set; } = TimeProvider.System;

    /// <summary>The local date and time, without a time zone: saved dates keep the wall clock's reading.</summary>
    public static DateTime Now => Provider.GetLocalNow().DateTime;
}
