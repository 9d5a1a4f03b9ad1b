namespace Roadblaze.Game.Enemies;

/// <summary>The boss truck: a boss car that carries the standing shooter (<see cref="Terminator"/>) on its back.</summary>
public class BossTruck : BossCar
{
}
