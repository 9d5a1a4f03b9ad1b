using System.Collections;
using Roadblaze.Engine;
using Roadblaze.Engine.Tweens;

namespace Roadblaze.Game.Core;

/// <summary>
/// Base of every pooled product. <typeparamref name="T"/> is the product root class (<see cref="FactoryProduct"/>,
/// <see cref="TypedFactoryProduct"/> or <see cref="MultyFactoryProduct"/>), the type the factories pool by.
/// </summary>
/// <remarks>
/// A product goes back to its pool by raising <see cref="ReturnedToFactory"/>: the factory that handed it out
/// subscribed first, so its handler always runs first and switches the product off. Other subscribers remove
/// their own handler when it runs; the event is never cleared, so a handler left behind runs again at the next
/// return of the reused product.
/// </remarks>
public abstract class BaseFactoryProduct<T> : Behaviour, IBaseFactoryProduct
    where T : BaseFactoryProduct<T>
{
    // Kept in a list: subscribing and unsubscribing happen with every spawn and return, and allocate nothing so.
    private readonly HandlerList<T> _returnedToFactory = new();

    /// <summary>Raised with the product itself when it goes back to its factory.</summary>
    public event Action<T>? ReturnedToFactory
    {
        add => _returnedToFactory.Add(value);
        remove => _returnedToFactory.Remove(value);
    }

    /// <summary>
    /// Stops every tween on this product (without completing it) and returns the product to its factory.
    /// A product no factory handed out only has its tweens stopped. Overrides do their own work and call the base.
    /// </summary>
    public virtual void Destroy()
    {
        Tweens.Kill(this);
        RaiseReturnedToFactory();
    }

    /// <summary>
    /// Returns the product after <paramref name="delay"/> seconds of game time (so never while the time scale is 0).
    /// The wait runs on the product, so an earlier return (which switches the product off) cancels it. The
    /// delayed return raises the event directly: overrides of <see cref="Destroy"/> do not run and tweens are kept.
    /// A product that is switched off returns at once through <see cref="Destroy"/>.
    /// </summary>
    public void DestroyWithDelay(float delay)
    {
        if (!GameObject.ActiveInHierarchy)
        {
            Destroy();
            return;
        }

        StartCoroutine(ReturnAfter(new WaitForSeconds(delay)));
    }

    /// <summary>
    /// As <see cref="DestroyWithDelay"/>, but the wait counts real time: slow motion and pause do not stretch it.
    /// </summary>
    public void DestroyWithRealtimeDelay(float delay)
    {
        if (!GameObject.ActiveInHierarchy)
        {
            Destroy();
            return;
        }

        StartCoroutine(ReturnAfter(new WaitForSecondsRealtime(delay)));
    }

    /// <summary>Raises <see cref="ReturnedToFactory"/> with this product, if anyone listens.</summary>
    protected void RaiseReturnedToFactory() => _returnedToFactory.Raise((T)this);

    private IEnumerator ReturnAfter(object wait)
    {
        yield return wait;
        RaiseReturnedToFactory();
    }
}
