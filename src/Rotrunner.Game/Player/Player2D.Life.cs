using System.Collections;

namespace Rotrunner.Game.Player;

// The hero's damage, death and revival (being written).
public sealed partial class Player2D
{
    private IEnumerator WaitForInitPlayer() { yield break; }

    private IEnumerator WaitForInitRePlayer() { yield break; }

    private IEnumerator WaitForDead() { yield break; }
}
