/*
 * Drives a NavAgent across a small field with one wall and checks the path status, the route
 * walked and the resting place. Each test builds its own Field, gives the agent a destination and
 * then runs the host until the agent rests or a limit is reached. Positions are read from the
 * agent's transform, so the tests judge the actual walk and not just the planned path.
 */
using System.Numerics;
using Rideout.Platform;

namespace Rideout.Platform.Tests;

public class NavigationTests
{
    /// <summary>Ground, a wall of 10 across the straight line from start to goal, and an agent.</summary>
    private sealed class Field
    {
        public readonly TestHost Host = new();
        public readonly NavAgent Agent;

        public Field(float stopping)
        {
            var e = Host.Engine;
            var ground = new SceneObject(e, "Ground");
            // A box 1 high centred at -0.5 has its top at y = 0, the height at which the agent
            // must end.
            ground.transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>(c => c.size = new Vector3(30, 1, 30));
            var wall = new SceneObject(e, "Wall");
            wall.transform.Position = new Vector3(0, 1.5f, 0);
            // Covers x -0.5 to 0.5 and z -5 to 5, so a walk along z = 0 is blocked and a way round
            // must pass beyond |z| = 5.
            wall.AddComponent<BoxCollider>(c => c.size = new Vector3(1, 3, 10));
            var enemy = new SceneObject(e, "Enemy");
            enemy.transform.Position = new Vector3(-5, 0, 0);
            enemy.AddComponent<CapsuleCollider>(c => c.center = new Vector3(0, 1, 0));
            Agent = enemy.AddComponent<NavAgent>(a =>
            {
                a.stoppingDistance = stopping;
                a.speed = 4;
            });
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    public void An_agent_walks_around_a_wall_and_stops_at_its_stopping_distance(float stopping)
    {
        var f = new Field(stopping);
        var goal = new Vector3(5, 0, 0);
        Assert.True(f.Agent.SetDestination(goal));
        Assert.Equal(NavPathStatus.PathComplete, f.Agent.pathStatus);
        var widest = 0f;
        var arrived = f.Host.RunUntil(() =>
        {
            var p = f.Agent.transform.Position;
            // 0.5 is half the wall's thickness; the further 0.3 keeps the agent's centre clear of
            // its face.
            Assert.False(MathF.Abs(p.X) < 0.5f + 0.3f && MathF.Abs(p.Z) < 5f, $"walked into the wall at {p}");
            widest = MathF.Max(widest, MathF.Abs(p.Z));
            f.Agent.SetDestination(goal); // as a chasing enemy asks every frame
            // Distance alone is not enough, since an agent within range may still be moving.
            return f.Agent.remainingDistance <= stopping && f.Agent.velocity == Vector3.Zero;
        }, 20);
        Assert.True(arrived, $"stuck at {f.Agent.transform.Position}");
        Assert.True(widest > 5f, "it went through the wall's line");
        var left = Vector2.Distance(new Vector2(goal.X, goal.Z), new Vector2(f.Agent.transform.Position.X, f.Agent.transform.Position.Z));
        Assert.InRange(left, stopping - 0.05f, stopping + 0.3f);
        Assert.Equal(0f, f.Agent.transform.Position.Y, 3);

        var there = f.Agent.transform.Position;
        f.Host.Run(1);
        Assert.Equal(there, f.Agent.transform.Position);
    }

    [Fact]
    public void A_stopped_agent_holds_still_a_warped_one_forgets_its_path_and_a_walled_in_goal_is_partial()
    {
        var f = new Field(0);
        f.Agent.SetDestination(new Vector3(5, 0, 8));
        f.Host.Run(0.5);
        f.Agent.isStopped = true;
        var held = f.Agent.transform.Position;
        f.Host.Run(0.5);
        Assert.Equal(held, f.Agent.transform.Position);
        f.Agent.isStopped = false;
        f.Host.Run(0.2);
        Assert.NotEqual(held, f.Agent.transform.Position);

        // The height asked for is 3, but the agent must land on the ground at y = 0.
        Assert.True(f.Agent.Warp(new Vector3(-8, 3, -8)));
        Assert.Equal(new Vector3(-8, 0, -8), f.Agent.transform.Position);
        Assert.False(f.Agent.hasPath);
        Assert.False(f.Agent.Warp(new Vector3(40, 0, 0))); // off the grid

        // This goal is inside the wall, so the request is accepted but the path can only end
        // beside it.
        Assert.True(f.Agent.SetDestination(new Vector3(0, 0, 0)));
        Assert.Equal(NavPathStatus.PathPartial, f.Agent.pathStatus);
        Assert.True(f.Host.RunUntil(() => f.Agent.velocity == Vector3.Zero && f.Agent.remainingDistance < 0.01f, 10));
        var p = f.Agent.transform.Position;
        Assert.InRange(MathF.Abs(p.X), 0.5f, 2f);
    }
}
