namespace Frostclash.Engine.Scenes;

public static class ComponentLifetime
{
    /// <summary>
    /// Ends <paramref name="subscription"/> when <paramref name="owner"/> is destroyed, so a stream that lives
    /// for the whole run never calls into a component that is gone.
    /// </summary>
    public static T AddTo<T>(this T subscription, Component owner) where T : IDisposable
    {
        if (owner.IsDestroyed)
        {
            subscription.Dispose();
        }
        else
        {
            owner.OwnUntilDestroyed(subscription);
        }

        return subscription;
    }
}
