/*
 * Checks a hanging strand made of physics links joined in a chain and drawn as a line. The
 * constructor registers a link template, Strand sets up a component that uses it, and the links
 * come into being only in the first frame, so a test can still change rotation, wind or template
 * before it steps. The top is held either by a root object's body or by a joint anchored at the
 * strand's own position, and both ways are tested. Layer names are shared static state, so Dispose
 * puts back the one a test may have changed.
 */
using System.Numerics;
using Engine;

namespace App.Tests.Creatures;

public class PhysicsStrainBehaviorTests : CreatureFixture
{
    const string LinkTemplate = "Test Strand Link";
    const int StrainLayer = 20;
    /// <summary>
    /// Read by a field initialiser, which runs before the constructors and the test body, so it
    /// holds the name from before any change this test makes.
    /// </summary>
    readonly string formerLayerName = Layers.LayerToName(StrainLayer);

    public PhysicsStrainBehaviorTests()
    {
        // The strand gets its links by this name. Each one needs a body for its mass, a sphere for
        // its radius and a joint to tie it to the link above; the tests fetch the BallLink through
        // the type BodyLink.
        Templates.Register(LinkTemplate, () =>
        {
            var o = new SceneObject("Strand Link");
            o.AddComponent<PhysicsBody>();
            o.AddComponent<SphereShape>();
            o.AddComponent<BallLink>();
            return o;
        });
    }

    /// <summary>
    /// The test class is created anew for each test, but the layer table outlives it. Without this
    /// the name "Strains" would reach later tests, and the case that expects layer 0 could fail.
    /// </summary>
    public override void Dispose()
    {
        Layers.Define(StrainLayer, formerLayerName);
        base.Dispose();
    }

    /// <summary>
    /// Only sets fields and runs no frame, so the caller must Step before the lists of links are
    /// filled. Without a root the strand has to hold its top by itself.
    /// </summary>
    static PhysicsStrainBehavior Strand(int segments, Vector3 at, float weight = 1f, int wind = 0, SceneObject? root = null)
    {
        var obj = new SceneObject("Strand");
        obj.Transform.Position = at;
        var strand = obj.AddComponent<PhysicsStrainBehavior>();
        strand.strainLink = new Template(LinkTemplate);
        strand.segments = segments;
        strand.segmentDistance = 0.1f;
        strand.strainThickness = 0.02f;
        strand.strainWeight = weight;
        strand.windForce = wind;
        strand.rootReference = root;
        return strand;
    }

    /// <summary>
    /// A weight of 0.5 still gives a mass of 1, while 3 is used as it is, so 1 is the lowest mass a
    /// link gets. The links go to layer 20 only if a layer is named "Strains", otherwise they stay
    /// on layer 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, false)]
    [InlineData(3f, 3f, true)]
    public void The_first_frame_chains_the_links_along_the_forward_with_their_sizes_masses_and_layer(float weight, float mass, bool strainsLayer)
    {
        if (strainsLayer) Layers.Define(StrainLayer, "Strains");
        var strand = Strand(5, new Vector3(1f, 2f, 3f), weight);
        // A quarter turn about y points the strand's forward along +x, which is why link i is
        // expected at x = 1 + 0.1 * i.
        strand.Transform.Rotation = MathEx.FromEuler(0f, 90f, 0f);
        // Checked before any frame has run, so the short physics step must already be in force by
        // then.
        Assert.Equal(0.002f, Clock.FixedStep);
        Step();

        Assert.True(strand.initializedSetup);
        Assert.Equal(5, strand.physicsStrains.Count);
        Assert.Equal(5, strand.strainRbs.Count);
        for (int i = 0; i < 5; i++)
        {
            var link = strand.physicsStrains[i];
            Assert.Same(strand.Transform, link.Transform.Parent);
            Assert.Equal(strainsLayer ? StrainLayer : 0, link.Layer);
            Assert.Same(link.Get<PhysicsBody>(), strand.strainRbs[i]);
            Assert.Equal(mass, strand.strainRbs[i].Mass);
            Assert.Equal(0.02f + 0.05f, link.Get<SphereShape>()!.Radius, 6);
            // one frame of falling moves them a little
            Assert.True(Vector3.Distance(new Vector3(1f + 0.1f * i, 2f, 3f), link.Transform.Position) < 0.01f, $"link {i} at {link.Transform.Position}");
            var joint = link.Get<BodyLink>()!;
            if (i > 0) Assert.Same(strand.strainRbs[i - 1], joint.ConnectedBody);
        }
        // With no root the first link's joint has no partner body. It is tied to a fixed point in
        // the world, the strand's position, and its anchor is set explicitly instead of being
        // worked out by the joint.
        Assert.False(strand.useConnectedBody);
        Assert.Same(strand.physicsStrains[0].Get<BodyLink>(), strand.RootJoint);
        Assert.Null(strand.RootJoint!.ConnectedBody);
        Assert.False(strand.RootJoint.AutoConnectedAnchor);
        Assert.True(Vector3.Distance(new Vector3(1f, 2f, 3f), strand.RootJoint.ConnectedAnchor) < 1e-4f);

        var drawn = new Vector3[5];
        strand.strain!.GetPositions(drawn);
        // The comparison is exact, so the line has to be filled after the physics of the same
        // frame has moved the links.
        for (int i = 0; i < 5; i++) Assert.Equal(strand.physicsStrains[i].Transform.Position, drawn[i]);
    }

    /// <summary>
    /// The root is kinematic, so gravity does not move it and the top must stay within 0.02 of it.
    /// Four links 0.1 apart span 0.3. They start out level along the forward, so a tip 0.2 below
    /// the top shows that the chain has swung down.
    /// </summary>
    [Fact]
    public void Hung_from_a_root_body_it_keeps_its_top_there_and_hangs_down()
    {
        var root = new SceneObject("Root");
        root.Transform.Position = new Vector3(0f, 3f, 0f);
        root.AddComponent<PhysicsBody>().Kinematic = true;
        var strand = Strand(4, new Vector3(0f, 3f, 0f), root: root);
        Step(90);

        Assert.True(strand.useConnectedBody);
        Assert.Null(strand.RootJoint);
        Assert.Same(root.Get<PhysicsBody>(), strand.physicsStrains[0].Get<BodyLink>()!.ConnectedBody);
        var top = strand.physicsStrains[0].Transform.Position;
        var tip = strand.physicsStrains[3].Transform.Position;
        Assert.True(Vector3.Distance(new Vector3(0f, 3f, 0f), top) < 0.02f, $"top at {top}");
        Assert.True(tip.Y < top.Y - 0.2f, $"tip at {tip}, top at {top}");
    }

    /// <summary>
    /// The object is moved only after the strand has been built, so the anchor must be brought up
    /// to date in later frames. The 60 frames give the top time to be pulled to the new place.
    /// </summary>
    [Fact]
    public void Without_a_root_body_its_top_follows_the_object()
    {
        var strand = Strand(4, Vector3.Zero);
        Step(30);
        strand.Transform.Position = new Vector3(0.5f, 1f, 0f);
        Step(60);
        var top = strand.physicsStrains[0].Transform.Position;
        Assert.True(Vector3.Distance(new Vector3(0.5f, 1f, 0f), strand.RootJoint!.ConnectedAnchor) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(0.5f, 1f, 0f), top) < 0.02f, $"top at {top}");
    }

    static Vector3[] Run(int wind)
    {
        // Starts the engine afresh so that each run begins from the same state; the exact
        // comparison of two runs depends on it. The result is an array of positions and stays
        // usable after the next reset.
        EngineLoop.Reset();
        var strand = Strand(4, Vector3.Zero, wind: wind);
        strand.windDirection = new Vector3(10f, 0f, 0f);
        Step(120);
        return strand.physicsStrains.Select(l => l.Transform.Position).ToArray();
    }

    /// <summary>
    /// The force is divided by ten as a whole number: 9 gives 0 and must match the calm run
    /// exactly, 25 gives 2 and 259 gives 25.
    /// </summary>
    [Fact]
    public void Wind_pushes_in_whole_tenths_of_its_force_so_below_ten_there_is_none()
    {
        var calm = Run(0);
        Assert.Equal(calm, Run(9));

        // 259 pushes by 25 m/s²; it is added once a frame, so it reaches one physics step of each frame
        var windy = Run(259);
        Assert.Equal(0f, calm[3].X, 6);
        Assert.True(windy[3].X > 0.03f, $"tip at {windy[3]} with wind, {calm[3]} without");
        Assert.True(Run(25)[3].X > 0.003f);
    }

    /// <summary>
    /// The template is taken away before the first frame, when the links would be built. Five
    /// frames must pass with a warning in the log, empty lists and no failing hook.
    /// </summary>
    [Fact]
    public void Without_a_link_template_it_warns_and_builds_nothing()
    {
        var strand = Strand(3, Vector3.Zero);
        strand.strainLink = null;
        Step(5);
        Assert.False(strand.initializedSetup);
        Assert.Empty(strand.physicsStrains);
        Assert.True(Log.Contains("[PhysicsStrainBehavior]"));
        Assert.Equal(0, EngineLoop.HookFailures);
    }
}
