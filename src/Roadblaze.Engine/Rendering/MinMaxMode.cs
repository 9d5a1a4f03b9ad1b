/*
 * Says how a particle value or colour is chosen when it is evaluated.
 */
namespace Roadblaze.Engine.Rendering;

public enum MinMaxMode
{
    Constant = 0,
    RandomBetweenTwoConstants = 1,
    Curve = 2,
}
