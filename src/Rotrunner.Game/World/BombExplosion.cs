/*
 * Runs a blast by pairing one animator parameter with the visibility of a sprite that is found by
 * name in the scene, not on this object.
 */
namespace Rotrunner.Game.World;

/// <summary>Starts and stops a blast animation through its parameter "Start", with the sprite of "PlayerStart".</summary>
public sealed class BombExplosion : Behaviour
{
    private const string StartParameter = "Start";
    private const string StartSprite = "PlayerStart";

    public Animator? BombAnimator;

    /// <summary>
    /// An animator assigned beforehand is kept.
    /// </summary>
    protected override void Start() => BombAnimator ??= Owner.GetBehaviour<Animator>();

    public void ShowBomb()
    {
        if (BombAnimator is null) return;
        BombAnimator.SetTrigger(StartParameter);
        SetSprite(true);
    }

    public void HideBomb()
    {
        // Without an animator the sprite is still hidden, whereas ShowBomb then changes nothing.
        BombAnimator?.SetBool(StartParameter, false);
        SetSprite(false);
    }

    private static void SetSprite(bool on)
    {
        // Looked up afresh on every call; if nothing is found, the call has no effect.
        var renderer = Engine.Scenes.SceneGraph.Find(StartSprite)?.GetBehaviour<SpriteRenderer>();
        if (renderer is not null) renderer.Enabled = on;
    }
}
