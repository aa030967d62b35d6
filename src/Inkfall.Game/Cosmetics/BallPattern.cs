namespace Inkfall.Game.Cosmetics;

/// <summary>The picture a ball skin paints every ball with; each is a picture of its own for the front end.</summary>
public enum BallPattern
{
    Plain,
    Ring,
    Dots,
    Stripe,
}
