// Grows with the road platforms and their set pieces; see docs.
using System.Numerics;
using Roadblaze.Game.Core;

namespace Roadblaze.Game.Session;

/// <summary>
/// One straight 100-unit piece of the endless road, pooled by the environment's platform factory. A platform in
/// slot <c>index</c> stands at z = index × <see cref="Length"/>.
/// </summary>
public class Platform : MultyFactoryProduct
{
    /// <summary>The length of every platform along z.</summary>
    public const float Length = 100f;

    /// <summary>Moves the platform to slot <paramref name="index"/>: (0, 0, index × 100).</summary>
    public void Initialize(int index) => Transform.Position = new Vector3(0f, 0f, index * Length);
}
