using System.Numerics;
using Skyward.Content.Templates;
using Skyward.Engine.Rendering;
using Skyward.Play;

namespace Skyward.Tests.Play;

/// <summary>The main gun's bolts are drawn pointing the way they fly, so a wide volley reads as a fan of rays.</summary>
public sealed class ShotDrawingTests : PlayTest
{
    [Theory]
    [InlineData(0f)]
    [InlineData(4f)]
    [InlineData(20f)]
    [InlineData(-44f)]
    public void A_bolt_is_drawn_along_its_flight_from_its_first_frame_and_still_flies_by_the_flight_rule(float angle)
    {
        var ship = Place("ship", "Player", new Vector3(0f, -3f, 0f));
        var shot = Combat.CreateShot(Shots.Main, ship.Transform, angle, ship, Engine.Core.Color.White, 1f, 1)!;
        Step();
        var from = shot.Transform.Position;
        Step();
        var flight = Vector2.Normalize(new Vector2(shot.Transform.Position.X - from.X, shot.Transform.Position.Y - from.Y));

        // The flight rule: up turned by twice the angle.
        var rule = new Vector2(-MathF.Sin(2f * angle * MathF.PI / 180f), MathF.Cos(2f * angle * MathF.PI / 180f));
        Assert.True(Vector2.Dot(flight, rule) > 0.9999f, $"flies along {flight}, not {rule}");

        Span<Vector2> corners = stackalloc Vector2[4];
        foreach (var sprite in shot.SceneObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
        {
            sprite.GetWorldCorners(corners);
            var drawnUp = Vector2.Normalize(corners[3] - corners[0]);
            Assert.True(Vector2.Dot(drawnUp, flight) > 0.9999f, $"{sprite.Name} drawn along {drawnUp}, flying along {flight}");
            // Slimmer than the picture, so that neighbouring rays of a wide volley stay apart.
            Assert.True((corners[1] - corners[0]).Length() < 0.7f * sprite.Sprite!.WorldSize.X, $"{sprite.Name} is drawn as wide as its picture");
        }
    }
}
