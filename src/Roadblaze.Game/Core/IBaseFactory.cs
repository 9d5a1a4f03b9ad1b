namespace Roadblaze.Game.Core;

/// <summary>A pool that can take every product it handed out back at once (a level reset).</summary>
public interface IBaseFactory
{
    /// <summary>Returns every live product of this factory to its pool.</summary>
    void ReturnAllProducts();
}
