using System.Numerics;
using Inkfall.Engine.Rendering;
using Inkfall.Engine.Scene;
using Inkfall.Game.Building;
using Inkfall.Game.Content;
using Inkfall.Game.Pieces;

namespace Inkfall.Game.Tips;

/// <summary>A tip about a basket that moves: a cup of posts and a floor on the basket's own track and motion.</summary>
public sealed class MovingBasketSubject : TipSubject
{
    private const float Floor = -2.2f;
    private const float PostWidth = 0.2f;

    private static readonly BasketDefinition s_Basket = new() { X = -2f, Width = 1.8f, Height = 1f, Motion = new BasketMotion { ToX = 2f, Speed = 0.5f } };

    public override string Name => "moving basket";

    public override string Title => "MOVING BASKET";

    public override string Text => "This basket rolls to and fro along the floor: aim for where it will be when your balls land.";

    public override IReadOnlyList<BallRun> Runs { get; } =
        [new(new Vector2(0f, 2.8f), new Vector2(0f, Floor + 0.15f)), new(0.8f, [new Vector2(0.3f, 2.8f), new Vector2(0.3f, Floor + 0.15f)])];

    public override int CountIn(SegmentDefinition segment) => segment.Basket.Motion is null ? 0 : 1;

    // The level builder's basket is made of the level's parts (count, stars, trigger); the picture needs its look and motion.
    public override void Build(SceneParts parts, Transform picture)
    {
        // The motion and its track stand on the segment's floor: the holder brings that floor into the picture.
        var segment = parts.Scene.CreateObject("Floor", picture).Transform;
        segment.LocalPosition = new Vector3(0f, Floor - SegmentGeometry.FloorTop, 0f);
        var carrier = parts.Scene.CreateObject("MovingBasket", segment).Transform;
        var cup = parts.Scene.CreateObject("Basket", carrier).Transform;
        cup.LocalPosition = new Vector3(s_Basket.X, SegmentGeometry.FloorTop, 0f);
        var material = parts.Material("Basket", GameColors.Basket);
        var wallX = (s_Basket.Width / 2f) + (PostWidth / 2f);
        parts.Box("BasketLeft", cup, -wallX, s_Basket.Height / 2f, PostWidth, s_Basket.Height, 0f, material, trigger: false);
        parts.Box("BasketRight", cup, wallX, s_Basket.Height / 2f, PostWidth, s_Basket.Height, 0f, material, trigger: false);
        var inside = parts.Scene.CreateObject("Inside", cup);
        inside.Transform.LocalPosition = new Vector3(0f, s_Basket.Height / 2f, 0f);
        inside.AddComponent<SpriteRenderer>(s =>
        {
            s.Size = new Vector2(s_Basket.Width, s_Basket.Height);
            s.Color = GameColors.Basket.WithAlpha(0.12f);
            s.SortingOrder = SortingOrders.BasketInside;
        });
        MovingBasketPiece.Build(parts, segment, carrier, s_Basket);
    }
}
