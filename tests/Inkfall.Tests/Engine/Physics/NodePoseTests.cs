using System.Numerics;
using Inkfall.Engine.Physics;

namespace Inkfall.Tests.Engine.Physics;

/// <summary>The write-back's rotation from a body's cosine and sine turns the x axis by the body's angle, in every quadrant.</summary>
public class NodePoseTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(0.3f)]
    [InlineData(1.5707964f)]
    [InlineData(2.5f)]
    [InlineData(3.1415927f)]
    [InlineData(-2.9f)]
    [InlineData(-1f)]
    [InlineData(7.7f)] // a ball that rolled more than a turn
    [InlineData(-40.2f)]
    public void RotationFromCosineAndSineTurnsByTheAngle(float angle)
    {
        var q = NodePose.FromCosSin(MathF.Cos(angle), MathF.Sin(angle));
        var x = Vector3.Transform(Vector3.UnitX, q);

        Assert.Equal(1f, q.Length(), 5);
        Assert.Equal(MathF.Cos(angle), x.X, 5);
        Assert.Equal(MathF.Sin(angle), x.Y, 5);
        Assert.Equal(0f, x.Z, 5);
        Assert.Equal(MathF.Sin(angle), MathF.Sin(NodePose.ZAngle(q)), 5);
    }
}
