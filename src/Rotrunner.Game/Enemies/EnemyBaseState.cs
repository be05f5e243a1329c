namespace Rotrunner.Game.Enemies;

/// <summary>A zombie's state; only <see cref="Dies"/> is told apart from the living states.</summary>
public enum EnemyBaseState
{
    Life = 0,
    Walk = 1,
    Attackk = 2,
    Damage = 3,
    Dies = 4,
}
