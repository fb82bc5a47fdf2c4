namespace DizezUdoraz;

/// <summary>A length of time as a designer sets it: a unit and an amount of it.</summary>
public sealed record TimeSpanSetting(TimeUnit Unit, float Value)
{
    public TimeSpan ToTimeSpan() => Unit switch
    {
        TimeUnit.Weeks => TimeSpan.FromDays(7.0 * Value),
        TimeUnit.Days => TimeSpan.FromDays(Value),
        TimeUnit.Hours => TimeSpan.FromHours(Value),
        TimeUnit.Minutes => TimeSpan.FromMinutes(Value),
        TimeUnit.Seconds => TimeSpan.FromSeconds(Value),
        _ => TimeSpan.FromMilliseconds(Value),
    };
}
