namespace Rotrunner.Game.World;

/// <summary>
/// Draws a scenery picture made of pieces, each a sprite in the object's units. With a period the picture
/// repeats along x every period units, so a wrapping layer never shows a gap. Pieces outside the camera's
/// view are skipped, which keeps a long street cheap.
/// </summary>
public sealed class LayerRenderer : Renderer
{
    public List<Sprite> Pieces { get; } = new();

    /// <summary>Repeat length along the object's x, or 0 for a picture drawn once.</summary>
    public float Period { get; set; }

    /// <summary>Tint multiplied into every piece.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Pieces drawn in the last frame, counted for the draw budget.</summary>
    public int PiecesDrawn { get; private set; }

    public override void Draw(IPainter painter)
    {
        PiecesDrawn = 0;
        var view = SceneryView.Current;
        var m = Transform.WorldMatrix;
        // The world offset between two copies; layers slide but do not turn, so it runs along x.
        var step = Period > 0f ? new Vector2(m.M11, m.M12) * Period : Vector2.Zero;
        for (var i = 0; i < Pieces.Count; i++)
        {
            var piece = Pieces[i];
            Bounds(piece, m, out var min, out var max);
            if (step.X <= 0f)
            {
                if (!view.Overlaps(min, max)) continue;
                piece.Draw(painter, m, Color);
                PiecesDrawn++;
                continue;
            }

            var first = (int)MathF.Ceiling((view.Min.X - max.X) / step.X);
            var last = (int)MathF.Floor((view.Max.X - min.X) / step.X);
            if (max.Y < view.Min.Y || min.Y > view.Max.Y) continue;
            for (var k = first; k <= last; k++)
            {
                var shifted = m * Matrix3x2.CreateTranslation(step * k);
                piece.Draw(painter, shifted, Color);
                PiecesDrawn++;
            }
        }
    }

    // The world box of a piece's bounds under a matrix (all four corners, so a swinging piece is covered).
    private static void Bounds(Sprite piece, in Matrix3x2 m, out Vector2 min, out Vector2 max)
    {
        var a = Vector2.Transform(piece.BoundsMin, m);
        var b = Vector2.Transform(piece.BoundsMax, m);
        var c = Vector2.Transform(new Vector2(piece.BoundsMin.X, piece.BoundsMax.Y), m);
        var d = Vector2.Transform(new Vector2(piece.BoundsMax.X, piece.BoundsMin.Y), m);
        min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
    }
}
