/*
 * Turns the notices that a physics step has gathered into hook calls on components. Dispatch walks
 * the list in order and reports each pair twice, once from each side. Each report goes through
 * Send to the receiving shape's object, and also to the object of its attached body when that is a
 * different one. PhysicsWorld.Step calls it last, after poses are written back, so hooks see the
 * finished step.
 */
namespace Engine;

/// <summary>Hands gathered notices to the hooks of the components on both sides of each pair.</summary>
internal static class PhysicsNotices
{
    public static void Dispatch(List<Notice> notices)
    {
        // hooks may add notices of their own only through later steps, so the count is fixed here
        int n = notices.Count;
        for (int i = 0; i < n; i++)
        {
            var x = notices[i];
            switch (x.Kind)
            {
                case NoticeKind.ContactBegin: case NoticeKind.ContactStay: case NoticeKind.ContactEnd:
                    // The stored normal points towards A, so A gets it as is and B gets it
                    // negated. Velocity is the other's minus the receiver's: with A at (0,-5,0)
                    // and B at rest, A is told (0,5,0) and B (0,-5,0).
                    SendContact(x.Kind, x.A, x.B, new Contact(OwnerOf(x.B), x.B, x.Point, x.Normal, x.VelocityB - x.VelocityA));
                    SendContact(x.Kind, x.B, x.A, new Contact(OwnerOf(x.A), x.A, x.Point, -x.Normal, x.VelocityA - x.VelocityB));
                    break;
                default:
                    SendOther(x.Kind, x.A, x.B);
                    SendOther(x.Kind, x.B, x.A);
                    break;
            }
        }
        notices.Clear();
    }

    static SceneObject OwnerOf(Component c) => c.owner!;

    /// <summary>The object of a shape and, when different, the object of the body it moves with.</summary>
    static SceneObject? BodyObjectOf(Component shape) =>
        shape is PhysicsShape { attachedBody: { owner: { } o } } && o != shape.owner ? o : null;

    static void SendContact(NoticeKind kind, Component to, Component other, Contact contact)
    {
        Send(kind, to.owner, other, contact);
        if (BodyObjectOf(to) is { } bodyObject) Send(kind, bodyObject, other, contact);
    }

    static void SendOther(NoticeKind kind, Component to, Component other)
    {
        Send(kind, to.owner, other, default);
        if (BodyObjectOf(to) is { } bodyObject) Send(kind, bodyObject, other, default);
    }

    static void Send(NoticeKind kind, SceneObject? obj, Component other, Contact contact)
    {
        if (obj == null || !obj.ActiveInHierarchy) return;
        var list = obj.components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            // Tested just before each call, so a component switched off by an earlier hook in this
            // dispatch is skipped.
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case NoticeKind.ContactBegin: c.OnContactBegin(contact); break;
                    // Caught per component, so that one failing hook does not by itself cut off
                    // the rest.
                    case NoticeKind.ContactStay: c.OnContactStay(contact); break;
                    case NoticeKind.ContactEnd: c.OnContactEnd(contact); break;
                    case NoticeKind.TriggerBegin: c.OnTriggerBegin(other); break;
                    case NoticeKind.TriggerStay: c.OnTriggerStay(other); break;
                    case NoticeKind.TriggerEnd: c.OnTriggerEnd(other); break;
                    case NoticeKind.FlatBegin: c.OnTrigger2DBegin(other); break;
                    case NoticeKind.FlatStay: c.OnTrigger2DStay(other); break;
                    case NoticeKind.FlatEnd: c.OnTrigger2DEnd(other); break;
                }
            }
            catch (Exception e) { EngineLoop.Fail(c, kind.ToString(), e); }
        }
    }
}
