using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Scenes;

/// <summary>Lays a mission night out under its slot root: activity points with doors and the money, kill-target
/// sets of enemies, zones with their teleport markers, each linked to the next.</summary>
public static class MissionChainBuilder
{
    public static void Build(PropKit props, SceneObject slot, MissionNight plan, MissionChainParts parts)
    {
        var steps = plan.Steps;
        var pieces = new SceneObject[steps.Length];
        // Built last to first, so each piece can point at the one after it.
        for (var i = steps.Length - 1; i >= 0; i--)
        {
            var next = i + 1 < steps.Length ? pieces[i + 1] : null;
            var last = next == null;
            pieces[i] = steps[i].Kind switch
            {
                MissionStepKind.Activity => Activity(props, slot, steps[i], i, next, last, parts),
                MissionStepKind.Set => Set(props, slot, steps[i], i, next, plan.TotalTarget, parts),
                _ => Zone(props, slot, steps[i], i, next, last, parts),
            };
            // Only the greeting point is there from the start; each piece reveals the next.
            pieces[i].SetActive(i == 0);
        }
    }

    private static SceneObject Activity(PropKit p, SceneObject slot, MissionStep step, int index, SceneObject? next, bool last, MissionChainParts parts)
    {
        var o = p.Group(index == 0 ? "Activity1" : "Activity" + (index + 1), slot);
        o.Transform.Position = step.At;
        o.AddComponent<BoxCollider>(c => { c.Size = new Vector3(2.4f, 3f, 2.4f); c.Center = new Vector3(0, 1.5f, 0); c.IsTrigger = true; });
        var gold = new Color(1f, 0.78f, 0.25f);
        p.Shape(o, "Highlight", Mesh.Cylinder, step.At + new Vector3(0, 0.03f, 0), new Vector3(2.4f, 0.05f, 2.4f), p.Mat("point_glow", gold, unlit: true, emission: gold), solid: false);
        p.Shape(o, "Beam", Mesh.Cylinder, step.At + new Vector3(0, 2.5f, 0), new Vector3(0.25f, 5f, 0.25f), p.Mat("point_beam", gold, unlit: true, emission: gold), solid: false);
        SceneObject? door1 = null, door2 = null, dollar = null;
        if (step.Doors) (door1, door2) = Doors(p, slot, step.At);
        if (last)
        {
            dollar = MissionProps.Dollar(p, slot, step.At + new Vector3(0, 1.2f, 0));
            o.AddComponent<AudioSource>(a => a.Clip = parts.MoneySound);
        }
        o.AddComponent<ActivityEnabler>(a =>
        {
            a.NextObj = next;
            a.ObjectivStrip = parts.ObjectiveStrip;
            a.text = step.Text;
            a.IsDoorActivity = step.Doors;
            a.Door1 = door1;
            a.Door2 = door2;
            a.Dollar = dollar;
            a.IsLAst = last;
        });
        return o;
    }

    /// <summary>Two gate wings beside the point that swing open as it appears, back towards the way the player
    /// comes, so the open wings stand clear of the way on to the fight.</summary>
    private static (SceneObject, SceneObject) Doors(PropKit p, SceneObject slot, Vector3 at)
    {
        var wood = p.Mat("gate_wood", new Color(0.35f, 0.22f, 0.12f), TextureKit.Speckled("wood", new Color(0.42f, 0.3f, 0.18f), 0.3f, 51));
        SceneObject Wing(string name, float side)
        {
            var hinge = p.Group(name, slot);
            hinge.Transform.Position = at + new Vector3(side * 2.6f, 0, 1.8f);
            p.Shape(hinge, "Wing", Mesh.Cube, hinge.Transform.Position + new Vector3(-side * 0.9f, 1.2f, 0), new Vector3(1.8f, 2.4f, 0.12f), wood, solid: false);
            hinge.AddComponent<LegacyAnimation>(a =>
            {
                a.DefaultClip = AnimationClip.Rotate("", Vector3.Zero, new Vector3(0, -side * 100f, 0), 1.5f, "open");
                a.PlayAutomatically = false;
            });
            return hinge;
        }
        return (Wing("Door1", -1), Wing("Door2", 1));
    }

    private static SceneObject Set(PropKit p, SceneObject slot, MissionStep step, int index, SceneObject? next, int total, MissionChainParts parts)
    {
        var o = p.Group("Set" + index, slot);
        o.Transform.Position = step.At;
        var set = o.AddComponent<EnableSets>(e =>
        {
            e.NextSet = next;
            e.Set_Kill_Target = step.Target;
            e.All_Set_Target_Kill = total;
            e.Small_Strip = parts.SetClearedStrip;
        });
        // One at a time: each enemy of the set is a fight of its own.
        o.AddComponent<SetWaves>(w => w.Wave = 1);
        for (var k = 0; k < step.Enemies.Length; k++)
        {
            // Out one at a time, so they may share the clear ground of the spot.
            var a = k * MathF.Tau / step.Enemies.Length + index;
            const float r = 1.2f;
            parts.Enemy(o, step.Enemies[k], step.At + new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r), set);
        }
        return o;
    }

    private static SceneObject Zone(PropKit p, SceneObject slot, MissionStep step, int index, SceneObject? next, bool last, MissionChainParts parts)
    {
        var cyan = new Color(0.3f, 0.85f, 1f);
        var o = p.Shape(slot, "Zone" + index, Mesh.Cylinder, step.At + new Vector3(0, 0.05f, 0), new Vector3(4f, 0.1f, 4f),
            p.Mat("zone_glow", cyan.WithAlpha(0.8f), unlit: true, emission: cyan), solid: false);
        // Triggers sized in the disc's own (scaled) units: 4 m across, 3 m tall.
        if (last) o.AddComponent<SphereCollider>(c => { c.Radius = 0.6f; c.IsTrigger = true; });
        else o.AddComponent<BoxCollider>(c => { c.Size = new Vector3(1f, 30f, 1f); c.Center = new Vector3(0, 15f, 0); c.IsTrigger = true; });
        var marker = p.Group("Teleport" + index, o);
        marker.Transform.Position = step.At;
        // Children live in the disc's scaled space: a beam 0.6 m wide and 8 m tall, a ring 4.4 m across.
        p.Shape(marker, "Beam", Mesh.Cylinder, step.At + new Vector3(0, 4f, 0), new Vector3(0.15f, 80f, 0.15f), p.Mat("teleport_beam", cyan, unlit: true, emission: cyan), solid: false);
        p.Shape(o, "Ring", Mesh.Cylinder, step.At + new Vector3(0, 0.6f, 0), new Vector3(1.1f, 0.5f, 1.1f), p.Mat("zone_ring", cyan, unlit: true, emission: cyan), solid: false);
        o.AddComponent<LevelObjectives>(l =>
        {
            l.NextTarget = next;
            l.isLatTraget = last;
            l.Teleporte_ = marker;
            l.GameController_ = parts.Hud;
        });
        return o;
    }
}
