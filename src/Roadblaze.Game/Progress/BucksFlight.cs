using Roadblaze.Engine;
using Roadblaze.Engine.Tweens;
using Roadblaze.Game.Audio;
using Roadblaze.Game.Content.Sounds;
using Roadblaze.Game.Fx;
using Roadblaze.Game.UI.Hud;

namespace Roadblaze.Game.Progress;

/// <summary>
/// How paid-out bucks reach the HUD's counter: a puff of one particle per ten bucks flies from where the bucks
/// come from; the first arrival starts the counter's run-up, timed so it ends as the last particle lands, and each
/// arrival bounces the counter. When nothing flies (no place to fly from, or fewer than ten bucks) the counter
/// counts up at once, so it never lags behind the record.
/// </summary>
public static class BucksFlight
{
    /// <summary>Bucks one particle stands for.</summary>
    public const int BucksPerParticle = 10;

    /// <summary>Seconds between two particles' arrivals.</summary>
    public const float ArrivalInterval = 0.025f;

    /// <summary>Seconds the counter counts up when no puff flies.</summary>
    public const float DirectRunUp = 0.3f;

    /// <summary>Particles a payment of <paramref name="amount"/> releases (the puff itself shows at most its cap).</summary>
    public static int ParticleCount(int amount) => amount / BucksPerParticle;

    /// <summary>Seconds the counter runs up from the first particle's arrival.</summary>
    public static float RunUpDuration(int amount) => (ParticleCount(amount) - 1) * ArrivalInterval;

    /// <summary>Shows <paramref name="amount"/> bucks joining the HUD's counter, flying from <paramref name="from"/>.</summary>
    public static void Fly(int amount, Transform? from)
    {
        HUDManager? hud = HUDManager.Instance;
        if (hud is null)
        {
            return;
        }

        int particles = ParticleCount(amount);
        Transform? counter = hud.BucksCounter;
        if (from is null || counter is null || particles <= 0)
        {
            // Nothing flies (no place to fly from, or under ten bucks): the counter must not lag behind the record.
            hud.AddBucks(amount, isAnimated: true, DirectRunUp);
            return;
        }

        var flight = new Flight(hud, counter, amount);
        ResourcesPuff.Show(particles, from, counter, ResourcesPuff.ResourceType.Bucks, flight.FirstArrived, flight.Arrived, flight.Ended);
    }

    // One payment's handlers: the first arrival starts the run-up, every arrival bounces the counter.
    private sealed class Flight(HUDManager hud, Transform counter, int amount)
    {
        private bool _paid;

        public void FirstArrived()
        {
            _paid = true;
            if (EngineObject.IsAlive(hud))
            {
                hud.AddBucks(amount, isAnimated: true, RunUpDuration(amount));
            }
        }

        // A puff that could not fly (its icon missing) still ends: the counter then catches up at once.
        public void Ended()
        {
            if (!_paid)
            {
                FirstArrived();
            }
        }

        public void Arrived()
        {
            // Each coin tinkles as it lands; the director's repeat limit keeps a burst of fifty from roaring.
            SoundDirector.Instance?.PlaySfx(SoundNames.Coin, DuckType.None);
            if (EngineObject.IsAlive(counter))
            {
                counter.DOBounce(0.85f, 0.2f, 0f).SetEase(Ease.OutQuart);
            }
        }
    }
}
