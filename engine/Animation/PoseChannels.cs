/*
 * Turns sampled clip tracks into one blended pose and writes it to transforms, renderers and
 * number receivers. ChannelsOf gives tracks that drive the same thing one shared channel, and Bind
 * must then resolve the channels to objects before they take part. A frame runs BeginFrame, then
 * for each layer BeginLayer, any number of Accumulate calls and EndLayer, and finally Apply.
 * Accumulate gathers weighted sums in acc and weight, EndLayer folds them into result and marks
 * written, and Apply reads only what is marked.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// The animated channels of one animator (each object path × position, rotation or scale, and each named number), their
/// rest values, and the buffers that layers blend into. Rotations are kept as quaternions in the vector's x, y, z, w.
/// </summary>
internal sealed class PoseChannels
{
    internal struct Channel
    {
        public ClipChannel Kind;
        public NumberTarget Target;
        public string Path, Property;
        public Transform? Transform;
        public MeshRenderer? Renderer;
        public int Index;                 // blend-shape index or material property id
        public IAnimatedNumbers[]? Receivers;
        /// <summary>
        /// Value at the last Bind, used for unkeyed axes and for missing clip weight. Position and
        /// scale use X, Y, Z; a number uses X alone.
        /// </summary>
        public Vector4 Rest;
        /// <summary>
        /// Filled for rotation channels only, so that a track lacking an axis curve can fall back
        /// on that axis's angle.
        /// </summary>
        public Vector3 RestEuler;
        public bool Bound;
    }

    Channel[] channels = Array.Empty<Channel>();
    int count;
    /// <summary>
    /// These buffers and the two below are indexed by channel and must keep the same length as
    /// channels.
    /// </summary>
    Vector4[] result = Array.Empty<Vector4>(), acc = Array.Empty<Vector4>();
    float[] weight = Array.Empty<float>();
    bool[] written = Array.Empty<bool>();
    readonly Dictionary<MotionClip, int[]> trackChannels = new();

    public int Count => count;

    /// <summary>Channel index of each track of <paramref name="clip"/>, adding channels the first time a clip is seen.</summary>
    public int[] ChannelsOf(MotionClip clip)
    {
        // The cached map is reused only while its length equals the track count, since Accumulate
        // walks the map and the tracks by one index.
        if (trackChannels.TryGetValue(clip, out var map) && map.Length == clip.tracks.Count) return map;
        map = new int[clip.tracks.Count];
        for (int i = 0; i < map.Length; i++)
        {
            var t = clip.tracks[i];
            map[i] = Find(t.Path, t.Channel, t.Target, t.Property);
        }
        trackChannels[clip] = map;
        return map;
    }

    int Find(string path, ClipChannel kind, NumberTarget target, string property)
    {
        for (int i = 0; i < count; i++)
        {
            ref var c = ref channels[i];
            // Target and property matter only for numbers, so two clips moving the same path share
            // one position channel and blend there.
            if (c.Kind == kind && c.Path == path && (kind != ClipChannel.Number || (c.Target == target && c.Property == property))) return i;
        }
        if (count == channels.Length)
        {
            // Capacity goes 8, 16, 32 and so on; all five arrays grow together so that one index
            // stays valid in each.
            int size = Math.Max(8, count * 2);
            Array.Resize(ref channels, size);
            Array.Resize(ref result, size);
            Array.Resize(ref acc, size);
            Array.Resize(ref weight, size);
            Array.Resize(ref written, size);
        }
        // A new channel starts unbound, so Accumulate skips it until the next Bind.
        channels[count] = new Channel { Kind = kind, Target = target, Path = path, Property = property };
        return count++;
    }

    /// <summary>Finds the objects the channels drive below <paramref name="root"/> and records their current values as the rest pose;
    /// answers the first path (or blend shape) that was not found, or null.</summary>
    public string? Bind(Transform root)
    {
        string? missing = null;
        for (int i = 0; i < count; i++)
        {
            // Taken by reference so that the assignments below land in the array and not in a
            // copy.
            ref var c = ref channels[i];
            c.Transform = c.Path.Length == 0 ? root : root.FindChild(c.Path);
            c.Renderer = null; c.Receivers = null; c.Index = -1;
            c.Bound = c.Transform != null;
            // Only the first missing path is reported, but the loop goes on so that the remaining
            // channels still bind.
            if (!c.Bound) { missing ??= c.Path; continue; }
            var t = c.Transform!;
            switch (c.Kind)
            {
                case ClipChannel.Position: c.Rest = new Vector4(t.LocalPosition, 0f); break;
                case ClipChannel.Scale: c.Rest = new Vector4(t.LocalScale, 0f); break;
                case ClipChannel.Rotation:
                    var q = t.LocalRotation;
                    c.Rest = new Vector4(q.X, q.Y, q.Z, q.W);
                    c.RestEuler = t.LocalEulerAngles;
                    break;
                case ClipChannel.Number:
                    BindNumber(ref c, t);
                    if (!c.Bound) missing ??= $"{c.Path}:{c.Property}";
                    break;
            }
        }
        return missing;
    }

    static void BindNumber(ref Channel c, Transform t)
    {
        float rest = 0f;
        switch (c.Target)
        {
            case NumberTarget.BlendShape:
                c.Renderer = t.Owner.Get<MeshRenderer>();
                // A missing renderer or mesh ends as -1 too, which leaves the channel unbound.
                c.Index = c.Renderer?.Mesh?.GetBlendShapeIndex(c.Property) ?? -1;
                c.Bound = c.Index >= 0;
                if (c.Bound) rest = c.Renderer!.GetBlendShapeWeight(c.Index);
                break;
            case NumberTarget.Material:
                c.Renderer = t.Owner.Get<MeshRenderer>();
                c.Index = ShaderProperty.ToId(c.Property);
                c.Bound = c.Renderer != null;
                if (c.Bound) rest = c.Renderer!.OwnMaterial.GetFloat(c.Index);
                break;
            default:
                var found = t.Owner.GetAll<IAnimatedNumbers>();
                c.Receivers = found.ToArray();
                c.Bound = c.Receivers.Length > 0;
                // The first receiver that knows the name supplies the rest value, though Apply
                // later sends the number to all of them.
                foreach (var r in c.Receivers) if (r.TryGetNumber(c.Property, out rest)) break;
                break;
        }
        c.Rest = new Vector4(rest, 0f, 0f, 0f);
    }

    public bool IsBound(int channel) => channels[channel].Bound;
    public string Describe(int channel) => channels[channel].Path.Length == 0 ? $"({channels[channel].Kind})" : $"{channels[channel].Path} ({channels[channel].Kind})";

    public void BeginFrame()
    {
        // Clearing the marks is enough: an old result is not read until EndLayer has written it
        // again.
        Array.Clear(written, 0, count);
    }

    public void BeginLayer()
    {
        Array.Clear(acc, 0, count);
        Array.Clear(weight, 0, count);
    }

    /// <summary>Adds <paramref name="clip"/> sampled at <paramref name="time"/> seconds, with weight <paramref name="w"/>, to the layer being built.</summary>
    public void Accumulate(MotionClip clip, int[] map, float time, float w)
    {
        var tracks = clip.tracks;
        for (int i = 0; i < map.Length; i++)
        {
            int ci = map[i];
            ref var c = ref channels[ci];
            if (!c.Bound) continue;
            var tr = tracks[i];
            Vector4 v;
            switch (c.Kind)
            {
                case ClipChannel.Rotation:
                    // An axis without a curve takes its rest angle: with rest (10, 0, 0) and only
                    // Y keyed at 90, the sample is (10, 90, 0).
                    var q = MathEx.FromEuler(
                        tr.X?.Evaluate(time) ?? c.RestEuler.X,
                        tr.Y?.Evaluate(time) ?? c.RestEuler.Y,
                        tr.Z?.Evaluate(time) ?? c.RestEuler.Z);
                    v = new Vector4(q.X, q.Y, q.Z, q.W);
                    // A quaternion and its negative are the same rotation, but summed with
                    // opposite signs they would cancel, so each sample is flipped to the side of
                    // the sum so far.
                    if (Vector4.Dot(v, acc[ci]) < 0f) v = -v;
                    break;
                case ClipChannel.Number:
                    v = new Vector4(tr.X!.Evaluate(time), 0f, 0f, 0f);
                    break;
                default:
                    v = new Vector4(tr.X?.Evaluate(time) ?? c.Rest.X, tr.Y?.Evaluate(time) ?? c.Rest.Y, tr.Z?.Evaluate(time) ?? c.Rest.Z, 0f);
                    break;
            }
            acc[ci] += v * w;
            // The total may end below or above 1; EndLayer evens that out.
            weight[ci] += w;
        }
    }

    /// <summary>Combines the layer just built with what the layers below made.</summary>
    public void EndLayer(float layerWeight, LayerBlend blend)
    {
        for (int i = 0; i < count; i++)
        {
            float w = weight[i];
            // No clip in this layer keyed the channel, so whatever the lower layers made stays as
            // it is.
            if (w <= 0f) continue;
            ref var c = ref channels[i];
            var rest = c.Rest;
            // The first layer to reach a channel blends over the rest value.
            var below = written[i] ? result[i] : rest;
            if (c.Kind == ClipChannel.Rotation)
            {
                var a = acc[i];
                // Rest fills the weight the clips leave open, which is how a channel keyed by only
                // one side of a fade eases to or from rest.
                if (w < 1f)
                {
                    if (Vector4.Dot(a, rest) < 0f) rest = -rest;
                    a += rest * (1f - w);
                }
                // Normalising also removes the scale of a total weight above 1, so no division is
                // needed here.
                var layerQ = Quaternion.Normalize(new Quaternion(a.X, a.Y, a.Z, a.W));
                var belowQ = new Quaternion(below.X, below.Y, below.Z, below.W);
                Quaternion q;
                if (blend == LayerBlend.Additive)
                {
                    var restQ = new Quaternion(c.Rest.X, c.Rest.Y, c.Rest.Z, c.Rest.W);
                    // The turn from rest to the layer's pose, in rest's own axes; applied on the
                    // right of an unchanged rest at full weight, it gives exactly the layer's
                    // pose.
                    var delta = Quaternion.Inverse(restQ) * layerQ;
                    q = belowQ * MathEx.Slerp(Quaternion.Identity, delta, layerWeight);
                }
                else q = layerWeight >= 1f ? layerQ : MathEx.Slerp(belowQ, layerQ, layerWeight);
                result[i] = new Vector4(q.X, q.Y, q.Z, q.W);
            }
            else
            {
                // With rest 10 and one clip at 30 weighing 0.25, this is 7.5 + 10 × 0.75 = 15.
                // From a total of 1 upward it is a plain weighted average.
                var v = w < 1f ? acc[i] + rest * (1f - w) : acc[i] / w;
                // With v 15, rest 10, below 20 and layer weight 0.5, additive gives 20 + 5 × 0.5 =
                // 22.5, while the other mode moves halfway to 15 and gives 17.5.
                result[i] = blend == LayerBlend.Additive ? below + (v - c.Rest) * layerWeight : below + (v - below) * layerWeight;
            }
            written[i] = true;
        }
    }

    /// <summary>Writes every channel that some layer keyed this frame; the others keep whatever they hold.</summary>
    public void Apply()
    {
        for (int i = 0; i < count; i++)
        {
            if (!written[i]) continue;
            ref var c = ref channels[i];
            // The object may have been destroyed since Bind, so this is checked on each write.
            if (!c.Bound || c.Transform == null || c.Transform.Owner.IsDestroyed) continue;
            var v = result[i];
            switch (c.Kind)
            {
                case ClipChannel.Position: c.Transform.LocalPosition = new Vector3(v.X, v.Y, v.Z); break;
                case ClipChannel.Scale: c.Transform.LocalScale = new Vector3(v.X, v.Y, v.Z); break;
                case ClipChannel.Rotation: c.Transform.LocalRotation = new Quaternion(v.X, v.Y, v.Z, v.W); break;
                default:
                    // Bound guarantees the renderer or receivers used in these branches were found
                    // by BindNumber.
                    if (c.Target == NumberTarget.BlendShape) c.Renderer!.SetBlendShapeWeight(c.Index, v.X);
                    else if (c.Target == NumberTarget.Material) c.Renderer!.OwnMaterial.SetFloat(c.Index, v.X);
                    else foreach (var r in c.Receivers!) r.SetNumber(c.Property, v.X);
                    break;
            }
        }
    }
}
