using System.Reflection;
using Jitter2.Dynamics;

namespace BlastIsles.Platform.Physics;

/// <summary>
/// The physics library keeps, per body, the set of its contacts and the list of bodies it touches,
/// and per island of touching bodies the set of its bodies; all start empty and grow as contacts
/// come, so a character touching one more body than ever before, or two groups of bodies meeting,
/// allocates in the middle of play. A new body's collections start with room for a crowd instead.
/// Nothing but their capacity changes; the simulation is the same.
/// </summary>
internal static class ContactRoom
{
    /// <summary>Room for this many contacts, touching bodies and island members from the start.</summary>
    internal const int Room = 16;

    const BindingFlags Internal = BindingFlags.NonPublic | BindingFlags.Instance;
    static readonly FieldInfo? Contacts = typeof(RigidBody).GetField("InternalContacts", Internal);
    static readonly FieldInfo? Connections = typeof(RigidBody).GetField("InternalConnections", Internal);
    static readonly FieldInfo? IslandBodies = typeof(Jitter2.Collision.Island).GetField("InternalBodies", Internal);

    /// <summary>
    /// Gives <paramref name="body"/>'s collections room; false, changing nothing more, where the
    /// library's collections do not look as expected (another library version).
    /// </summary>
    internal static bool Make(RigidBody body)
    {
        if (Contacts?.GetValue(body) is not HashSet<Arbiter> contacts
            || Connections?.GetValue(body) is not List<RigidBody> connections
            || IslandBodies?.GetValue(body.Island) is not HashSet<RigidBody> members)
            return false;
        contacts.EnsureCapacity(Room);
        if (connections.Capacity < Room) connections.Capacity = Room;
        members.EnsureCapacity(Room);
        return true;
    }
}
