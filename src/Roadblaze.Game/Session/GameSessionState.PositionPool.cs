using System.Numerics;
using Roadblaze.Game.Util;

namespace Roadblaze.Game.Session;

public sealed partial class GameSessionState
{
    /// <summary>
    /// The three escort slots around the player's car. A slot's x is the sideways offset from the car and its y
    /// the distance behind it; an escort car aims for the car's position plus (x, 0, −y).
    /// </summary>
    public sealed class PositionPool
    {
        private static readonly Vector2[] s_initialPositions =
        {
            new(-3.3f, 7.52f),
            new(0f, 4f),
            new(3.3f, 7.52f),
        };

        private readonly List<Vector2> _freePositions = new(s_initialPositions);

        /// <summary>A new list of the initial slots, in their fixed order.</summary>
        public static List<Vector2> InitialPositions => new(s_initialPositions);

        /// <summary>Another new copy of the initial slots.</summary>
        public List<Vector2> InitialFreePositions => new(s_initialPositions);

        /// <summary>At least one slot is free.</summary>
        public bool HasFreePositions => _freePositions.Count > 0;

        /// <summary>The free slots, in the order they became free.</summary>
        public IReadOnlyList<Vector2> FreePositions => _freePositions;

        /// <summary>Takes a random free slot; the zero vector (logged) when none is free.</summary>
        public Vector2 GetFreePosition()
        {
            Vector2 position = Helpers.GetRandom(_freePositions, out int index);
            if (index >= 0)
            {
                _freePositions.RemoveAt(index);
            }

            return position;
        }

        /// <summary>
        /// Gives a slot back, only when it is exactly one of the initial slots and not already free; offsets that
        /// are not escort slots (a boss's, a kamikaze bike's, an aircraft's) are ignored.
        /// </summary>
        public void PutFreePosition(Vector2 freePosition)
        {
            if (Array.IndexOf(s_initialPositions, freePosition) >= 0 && !_freePositions.Contains(freePosition))
            {
                _freePositions.Add(freePosition);
            }
        }

        /// <summary>All three slots are free again (every reset).</summary>
        public void ResetFreePositions()
        {
            _freePositions.Clear();
            _freePositions.AddRange(s_initialPositions);
        }
    }
}
