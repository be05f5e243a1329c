namespace Rotrunner.Game.Core;

/// <summary>The event registry's identifiers.</summary>
public enum EventID
{
    GameOver = 0,
    GamePause = 1,
    GameStart = 2,
    EnemyDead = 3,
}
