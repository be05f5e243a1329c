using Rotrunner.Engine.Tweening;

namespace Rotrunner.Game.Player;

/// <summary>The row of five hearts; a lost life's heart swells and shrinks away.</summary>
public sealed class LifeEffect : Behaviour
{
    private const int Hearts = 5;

    public int life = 5;
    public UIImage[] heartSprites = [];

    private Sequence?[] _shrinks = [];

    protected override void Start()
    {
        var found = new List<UIImage>();
        Owner.GetBehavioursInChildren(found);
        heartSprites = found.ToArray();
        _shrinks = new Sequence?[heartSprites.Length];
        InitLife();
    }

    /// <summary>Five lives, every heart whole.</summary>
    public void InitLife()
    {
        life = Hearts;
        for (var i = 0; i < Hearts && i < heartSprites.Length; i++) Restore(i);
    }

    /// <summary>One life after a continue: the first heart comes back, the others stay as they are.</summary>
    public void InitLifeContinue()
    {
        life = 1;
        if (heartSprites.Length > 0) Restore(0);
    }

    /// <summary>Shows the lives left; a loss shrinks the heart of the life lost.</summary>
    public void SetLife(int val)
    {
        if (life - val > 0 && val >= 0 && val < heartSprites.Length)
        {
            var heart = heartSprites[val].Owner;
            _shrinks[val]?.Kill();
            heart.Transform.LocalScale = Vector2.One;
            _shrinks[val] = Tween.Sequence()
                .Append(Tween.Scale(heart, new Vector2(1.2f), 0.1f).SetEase(Ease.InOutQuad))
                .Append(Tween.Scale(heart, new Vector2(1f), 0.2f).SetEase(Ease.InOutQuad))
                .Append(Tween.Scale(heart, Vector2.Zero, 0.2f).SetEase(Ease.InOutQuad));
        }

        life = val;
    }

    private void Restore(int index)
    {
        _shrinks[index]?.Kill();
        _shrinks[index] = null;
        var heart = heartSprites[index];
        heart.Owner.Transform.LocalScale = Vector2.One;
        heart.Enabled = true;
    }
}
