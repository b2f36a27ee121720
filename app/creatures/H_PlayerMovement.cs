using System.Numerics;
using Engine;

/// <summary>Walks the prototype's players on the ground with the keyboard axes, each turned to face its way.</summary>
public class H_PlayerMovement : HandlerBehaviour
{
    readonly C_Player[] players;

    public H_PlayerMovement(C_Player[] players)
    {
        this.players = players;
        setSpawnPosition();
    }

    void setSpawnPosition()
    {
        foreach (var player in players)
        {
            if (!Component.IsLive(player)) continue;
            var p = player.Transform.Position;
            player.Transform.Position = new Vector3(p.X, 0f, p.Z);
        }
    }

    public void Tick()
    {
        if (players.Length == 0 || !Component.IsLive(players[0])) return;
        var way = MathEx.SafeNormalize(Vector3.UnitZ * InputAxes.Get("Vertical") + Vector3.UnitX * InputAxes.Get("Horizontal"));
        if (way == Vector3.Zero) return;   // standing still keeps the way it faces
        // Every player walks at the first player's speed.
        float step = players[0].speed * Clock.DeltaTime;
        foreach (var player in players)
        {
            if (!Component.IsLive(player)) continue;
            player.Transform.Position += way * step;
            player.Transform.Rotation = MathEx.LookRotation(way);
        }
    }
}
