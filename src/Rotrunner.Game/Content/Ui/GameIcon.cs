using System.Numerics;
using Rotrunner.Engine.Mathematics;
using Rotrunner.Engine.Rendering;
using Rotrunner.Engine.Skeletons;
using Rotrunner.Game.Content.Skeletons;

namespace Rotrunner.Game.Content.Ui;

/// <summary>
/// The game's icon: the hero's head in his red cap, drawn from his own skeleton, against a dusk sun on a
/// rounded tile. Drawn on the CPU, so the window, the archives and the tests get the same picture.
/// </summary>
public static class GameIcon
{
    /// <summary>The sizes shipped with the game, in pixels.</summary>
    public static IReadOnlyList<int> Sizes { get; } = [16, 24, 32, 48, 64, 128, 256, 512];

    private static readonly Lazy<Skeleton> Hero = new(PoseHero);

    /// <summary>The icon as straight 8-bit RGBA, size × size pixels, rows top to bottom.</summary>
    public static byte[] Render(int size)
    {
        var painter = new PixelPainter(size, size);
        Draw(painter, size);
        return painter.ToRgba();
    }

    /// <summary>Draws the icon into a size × size square whose top-left corner is the origin, y down.</summary>
    public static void Draw(IPainter painter, float size)
    {
        painter.FillRect(Vector2.Zero, new Vector2(size), Palette.Ink, size * 0.22f);
        var inset = size * 0.045f;
        painter.FillRect(new Vector2(inset), new Vector2(size - 2f * inset), Palette.SkyHigh, size * 0.18f);
        painter.FillCircle(new Vector2(size * 0.5f, size * 0.56f), size * 0.34f, Palette.SkyLow);
        painter.FillCircle(new Vector2(size * 0.5f, size * 0.56f), size * 0.27f, Palette.Sun);

        var skeleton = Hero.Value;
        lock (skeleton)
        {
            var head = skeleton.FindBone("head")!;
            // The head's disc sits one radius up its bone; frame it a little above and ahead of that.
            var centre = Vector2.Transform(new Vector2(0.26f, 0f), head.WorldTransform) + new Vector2(0.07f, 0.06f);
            var scale = size / 1.25f;
            var world = Matrix3x2.CreateTranslation(-centre) * Matrix3x2.CreateScale(scale, -scale) *
                        Matrix3x2.CreateTranslation(size * 0.5f, size * 0.53f);
            foreach (var slot in skeleton.DrawOrder)
            {
                if (slot.Attachment is not { } attachment || !OnHead(slot.Bone)) continue;
                attachment.Draw(painter, slot.Bone.WorldTransform * world, slot.Bone.Data.Length, slot.Color);
            }
        }
    }

    private static bool OnHead(Bone bone)
    {
        for (var b = bone; b is not null; b = b.Parent)
        {
            if (b.Data.Name == "head") return true;
        }

        return false;
    }

    private static Skeleton PoseHero()
    {
        var skeleton = new Skeleton(HeroSkeleton.Build());
        skeleton.SetSkin(HeroSkeleton.SkinNames[0]);
        skeleton.SetToSetupPose();
        skeleton.UpdateWorldTransform();
        return skeleton;
    }
}
