/*
 * Builds people, workshop furniture and tools out of primitive shapes, using Joint for the groups
 * and pivots, Part for the visible shapes and Lit for plain materials. Measures are local to a
 * piece's group with y = 0 as the ground, so the position passed in is the point where the piece
 * stands. Wheel and Hearth return an inner object instead of the group, and Pots makes no group at
 * all. The colours are also read by RomanItemIcons, so a change to one can alter button pictures
 * as well as scenery.
 */
using System.Numerics;
using Engine;
using static Wanderlit.Content.CreatureParts;

namespace Wanderlit.Content;

/// <summary>
/// The low-poly pieces of the Roman scenes: the three craftspeople, their workshops and tools. Each call hangs a
/// shaped group under a parent; the front of every piece faces its local +z.
/// </summary>
internal static class RomanFigures
{
    public static readonly Color Skin = new(0.86f, 0.66f, 0.52f);
    /// <summary>
    /// Used for the lump on the wheel and the mould; finished pots and the roof take Terracotta
    /// instead.
    /// </summary>
    public static readonly Color Clay = new(0.72f, 0.4f, 0.26f);
    /// <summary>
    /// Also the colour of the amphora, bowl and jug icons.
    /// </summary>
    public static readonly Color Terracotta = new(0.78f, 0.38f, 0.22f);
    /// <summary>
    /// Also the colour of the disc icon drawn for unknown items.
    /// </summary>
    public static readonly Color Stone = new(0.78f, 0.74f, 0.66f);
    public static readonly Color Plaster = new(0.93f, 0.88f, 0.76f);
    public static readonly Color Timber = new(0.45f, 0.3f, 0.18f);
    public static readonly Color Iron = new(0.26f, 0.27f, 0.3f);
    /// <summary>
    /// Also the colour of the brooch and lamp icons. The glow of the molten bronze is a separate
    /// emission value in CastingPit and does not follow this one.
    /// </summary>
    public static readonly Color Bronze = new(0.72f, 0.5f, 0.22f);
    public static readonly Color Ember = new(1f, 0.45f, 0.1f);

    /// <summary>A craftsperson about 1.6 m tall, standing on the parent's origin: tunic, belt, arms, head, hair.</summary>
    public static SceneObject Figure(Transform parent, string name, Color tunic, Color hair, Vector3 position, float yaw, bool apron = false)
    {
        // Yaw turns the whole figure about its vertical axis; at 0 it faces +z.
        var root = Joint(parent, name, position, new Vector3(0f, yaw, 0f));
        var t = root.Transform;
        var cloth = Lit(name + " Tunic", tunic);
        var skin = Lit(name + " Skin", Skin);
        Part(t, "Legs", Cylinder, skin, new Vector3(0f, 0.3f, 0f), new Vector3(0.26f, 0.6f, 0.2f));
        Part(t, "Tunic", Cone, cloth, new Vector3(0f, 0.38f, 0f), new Vector3(0.56f, 0.72f, 0.44f));
        Part(t, "Chest", Capsule, cloth, new Vector3(0f, 1.05f, 0f), new Vector3(0.42f, 0.28f, 0.3f));
        Part(t, "Belt", Cylinder, Lit(name + " Belt", Timber), new Vector3(0f, 0.86f, 0f), new Vector3(0.4f, 0.05f, 0.3f));
        // The apron lies at z = 0.17, on the front of the tunic.
        if (apron) Part(t, "Apron", Box, Lit(name + " Apron", new Color(0.4f, 0.32f, 0.24f)), new Vector3(0f, 0.62f, 0.17f), new Vector3(0.34f, 0.5f, 0.03f));
        foreach (float side in new[] { -1f, 1f })
        {
            // The joint is the shoulder itself, and the arm parts hang below it at negative y, so
            // rotating the joint swings the whole arm. The -30 about x brings both hands forward;
            // the 12 about z changes sign with the side, so each arm spreads outwards.
            var shoulder = Joint(t, side < 0 ? "Left Arm" : "Right Arm", new Vector3(0.24f * side, 1.24f, 0f), new Vector3(-30f, 0f, 12f * side));
            Part(shoulder.Transform, "Upper", Capsule, cloth, new Vector3(0f, -0.16f, 0f), new Vector3(0.11f, 0.16f, 0.11f));
            Part(shoulder.Transform, "Lower", Capsule, skin, new Vector3(0f, -0.42f, 0.02f), new Vector3(0.09f, 0.14f, 0.09f));
            Part(shoulder.Transform, "Hand", Sphere, skin, new Vector3(0f, -0.6f, 0.03f), new Vector3(0.1f, 0.1f, 0.1f));
        }
        Part(t, "Neck", Cylinder, skin, new Vector3(0f, 1.33f, 0f), new Vector3(0.1f, 0.08f, 0.1f));
        // Face, hair, nose and eyes are children of this joint, so turning it moves the head as
        // one.
        var head = Joint(t, "Head", new Vector3(0f, 1.48f, 0f));
        Part(head.Transform, "Face", Sphere, skin, Vector3.Zero, new Vector3(0.24f, 0.28f, 0.25f));
        // Shifted up and back: the hair's front reaches z = -0.03 + 0.125 = 0.095, short of the
        // face's 0.125, which leaves the face uncovered.
        Part(head.Transform, "Hair", Sphere, Lit(name + " Hair", hair), new Vector3(0f, 0.05f, -0.03f), new Vector3(0.26f, 0.24f, 0.25f));
        // The 90 degrees about x lay the upright cone down so that it points along +z.
        Part(head.Transform, "Nose", Cone, skin, new Vector3(0f, -0.01f, 0.13f), new Vector3(0.04f, 0.06f, 0.04f), new Vector3(90f, 0f, 0f));
        var eye = Lit(name + " Eyes", new Color(0.12f, 0.1f, 0.09f));
        // At this offset the face's surface is at about z = 0.11, so an eye centred at 0.115
        // stands out just enough to be seen. Resizing the face means moving the eyes too.
        Part(head.Transform, "Left Eye", Sphere, eye, new Vector3(-0.05f, 0.03f, 0.115f), new Vector3(0.03f, 0.03f, 0.02f));
        Part(head.Transform, "Right Eye", Sphere, eye, new Vector3(0.05f, 0.03f, 0.115f), new Vector3(0.03f, 0.03f, 0.02f));
        return root;
    }

    /// <summary>An open workshop: a floor slab, a plaster back wall, two timber posts and a tiled roof.</summary>
    public static SceneObject Workshop(Transform parent, string name, float width, float depth)
    {
        // The group sits at the parent's origin and takes no position, so a workshop is placed by
        // moving its parent.
        var root = Joint(parent, name, Vector3.Zero);
        var t = root.Transform;
        Part(t, "Floor", Box, Lit("Workshop Floor", Stone), new Vector3(0f, 0.02f, 0f), new Vector3(width, 0.04f, depth));
        // Half the wall's thickness is added back, which makes its outer face flush with the
        // floor's edge at -depth / 2. The side towards +z stays open.
        Part(t, "Back Wall", Box, Lit("Workshop Wall", Plaster), new Vector3(0f, 1.1f, -depth * 0.5f + 0.05f), new Vector3(width, 2.2f, 0.1f));
        var timber = Lit("Workshop Timber", Timber);
        // Posts stand 0.08 in from the front corners: for a width of 4 they are at x = -1.92 and
        // 1.92.
        foreach (float side in new[] { -1f, 1f })
            Part(t, side < 0 ? "Left Post" : "Right Post", Cylinder, timber, new Vector3((width * 0.5f - 0.08f) * side, 1.1f, depth * 0.5f - 0.08f), new Vector3(0.1f, 2.2f, 0.1f));
        Part(t, "Beam", Box, timber, new Vector3(0f, 2.2f, depth * 0.5f - 0.08f), new Vector3(width, 0.12f, 0.12f));
        // The roof overhangs by 0.1 on each side. Its tilt raises the front and lowers the back:
        // for a depth of 3 the half length of 1.6 gives about 0.22 either way.
        Part(t, "Roof", Box, Lit("Workshop Roof", Terracotta), new Vector3(0f, 2.38f, 0f), new Vector3(width + 0.2f, 0.08f, depth + 0.2f), new Vector3(-8f, 0f, 0f));
        return root;
    }

    /// <summary>A potter's wheel: a stone base, a spinning disc and a lump of clay. Returns the disc.</summary>
    public static SceneObject Wheel(Transform parent, Vector3 position, bool withClay = true)
    {
        var root = Joint(parent, "Potter's Wheel", position);
        Part(root.Transform, "Base", Cylinder, Lit("Wheel Base", Stone), new Vector3(0f, 0.25f, 0f), new Vector3(0.3f, 0.5f, 0.3f));
        // Disc and clay hang on this joint and the base does not, so spinning the returned object
        // turns the clay while the base stands still. The height of 0.52 rests the disc on the
        // base, whose top is at 0.5.
        var disc = Joint(root.Transform, "Wheel", new Vector3(0f, 0.52f, 0f));
        Part(disc.Transform, "Disc", Cylinder, Lit("Wheel Disc", Timber), Vector3.Zero, new Vector3(0.55f, 0.05f, 0.55f));
        if (withClay) Part(disc.Transform, "Clay", Sphere, Lit("Clay", Clay), new Vector3(0f, 0.08f, 0f), new Vector3(0.2f, 0.14f, 0.2f));
        return disc;
    }

    /// <summary>An anvil on a log, with a hammer leaning against it.</summary>
    public static SceneObject Anvil(Transform parent, Vector3 position)
    {
        var root = Joint(parent, "Anvil", position);
        var iron = Lit("Anvil Iron", Iron);
        Part(root.Transform, "Log", Cylinder, Lit("Anvil Log", Timber), new Vector3(0f, 0.25f, 0f), new Vector3(0.4f, 0.5f, 0.4f));
        // Waist and face are stacked from the log's top at 0.5: the waist spans 0.5 to 0.66 and
        // the face 0.65 to 0.75, a slight overlap that hides the seam. A change of height in one
        // part has to be carried upwards.
        Part(root.Transform, "Waist", Box, iron, new Vector3(0f, 0.58f, 0f), new Vector3(0.16f, 0.16f, 0.2f));
        Part(root.Transform, "Face", Box, iron, new Vector3(0f, 0.7f, 0f), new Vector3(0.5f, 0.1f, 0.22f));
        // Turned by -90 about z, the cone lies along +x and continues the face at its end.
        Part(root.Transform, "Horn", Cone, iron, new Vector3(0.3f, 0.7f, 0f), new Vector3(0.12f, 0.2f, 0.12f), new Vector3(0f, 0f, -90f));
        Part(root.Transform, "Hammer Handle", Cylinder, Lit("Hammer Handle", Timber), new Vector3(-0.3f, 0.3f, 0.15f), new Vector3(0.04f, 0.5f, 0.04f), new Vector3(0f, 0f, 15f));
        return root;
    }

    /// <summary>A stone hearth with glowing coals. Returns the coals, where the smoke rises from.</summary>
    public static SceneObject Hearth(Transform parent, Vector3 position)
    {
        var root = Joint(parent, "Hearth", position);
        Part(root.Transform, "Hearth Stones", Box, Lit("Hearth Stones", new Color(0.5f, 0.47f, 0.44f)), new Vector3(0f, 0.3f, 0f), new Vector3(0.8f, 0.6f, 0.6f));
        // Made directly instead of through Lit because the coals need an emission colour to glow.
        // They span 0.56 to 0.68, so their lower third is sunk in the stones, which end at 0.6.
        var coals = Part(root.Transform, "Coals", Sphere, new Material("Coals") { Color = Ember, Emission = new Color(0.9f, 0.35f, 0.05f) },
            new Vector3(0f, 0.62f, 0f), new Vector3(0.55f, 0.12f, 0.4f));
        return coals.Owner;
    }

    /// <summary>A casting pit: a low stone ring with a crucible of bronze and a clay mould beside it.</summary>
    public static SceneObject CastingPit(Transform parent, Vector3 position)
    {
        var root = Joint(parent, "Casting Pit", position);
        Part(root.Transform, "Ring", Shapes.Torus, Lit("Pit Ring", new Color(0.55f, 0.5f, 0.45f)), new Vector3(0f, 0.06f, 0f), new Vector3(0.8f, 0.5f, 0.8f));
        Part(root.Transform, "Sand", Cylinder, Lit("Pit Sand", new Color(0.8f, 0.68f, 0.45f)), new Vector3(0f, 0.03f, 0f), new Vector3(0.6f, 0.05f, 0.6f));
        Part(root.Transform, "Crucible", Cylinder, Lit("Crucible", new Color(0.35f, 0.3f, 0.27f)), new Vector3(-0.12f, 0.14f, 0f), new Vector3(0.18f, 0.2f, 0.18f));
        // The metal's disc spans 0.24 to 0.26, starting exactly at the crucible's top, and is 0.03
        // narrower so that a rim shows around it.
        Part(root.Transform, "Bronze", Cylinder, new Material("Molten Bronze") { Color = Bronze, Emission = new Color(0.8f, 0.4f, 0.05f) },
            new Vector3(-0.12f, 0.25f, 0f), new Vector3(0.15f, 0.02f, 0.15f));
        Part(root.Transform, "Mould", Box, Lit("Mould Clay", Clay), new Vector3(0.15f, 0.1f, 0.05f), new Vector3(0.2f, 0.12f, 0.16f));
        return root;
    }

    /// <summary>A work table.</summary>
    public static SceneObject Table(Transform parent, string name, Vector3 position, Vector3 size)
    {
        var root = Joint(parent, name, position);
        var timber = Lit(name + " Timber", Timber);
        // size.Y is the height of the working surface: the top is 0.06 thick and ends there. With
        // 0.8 the legs are 0.74 tall and centred at 0.37. Heights must exceed 0.06, or no length
        // is left for the legs.
        Part(root.Transform, "Top", Box, timber, new Vector3(0f, size.Y - 0.03f, 0f), new Vector3(size.X, 0.06f, size.Z));
        foreach (float x in new[] { -1f, 1f })
            foreach (float z in new[] { -1f, 1f })
                Part(root.Transform, "Leg", Box, timber, new Vector3(x * (size.X * 0.5f - 0.05f), (size.Y - 0.06f) * 0.5f, z * (size.Z * 0.5f - 0.05f)),
                    new Vector3(0.06f, size.Y - 0.06f, 0.06f));
        return root;
    }

    /// <summary>A few pots on the floor, for the look of a busy workshop.</summary>
    public static void Pots(Transform parent, Vector3 position)
    {
        var clay = Lit("Finished Pots", Terracotta);
        // Each pot is a direct child of the parent with the position added in, so the three cannot
        // be moved as a group later. Every centre is raised by half the pot's height, which puts
        // the bottoms at position.Y.
        Part(parent, "Amphora", Sphere, clay, position + new Vector3(0f, 0.2f, 0f), new Vector3(0.25f, 0.4f, 0.25f));
        Part(parent, "Jar", Cylinder, clay, position + new Vector3(0.3f, 0.12f, 0.1f), new Vector3(0.2f, 0.24f, 0.2f));
        Part(parent, "Bowl", Sphere, clay, position + new Vector3(-0.25f, 0.06f, 0.15f), new Vector3(0.22f, 0.12f, 0.22f));
    }
}
