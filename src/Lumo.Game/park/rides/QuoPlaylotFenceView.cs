namespace Lumo;

/// <summary>
/// A queue's geometry: its three service points and the corner points of the queue line, turned into
/// evenly spaced places on demand.
/// </summary>
public class QuoPlaylotFenceView : Component
{
    /// <summary>Where an arriving visitor buys a ticket before joining.</summary>
    public Transform? buyPosition;

    /// <summary>Where riders are let off.</summary>
    public Transform? exitPosition;

    /// <summary>Where the ticket pop-ups appear.</summary>
    public Transform? ticketPosition;

    /// <summary>Children in order are the corner points of the queue line; child 0 is the head.</summary>
    public Transform? queuePositionsRefContainer;

    public Vector3[] queuePositionsRef = [];
    public List<int> queuePositionsNums = new();
    public List<Vector3> queuePositions = new();

    /// <summary>Spacing of the places along the line, in world units.</summary>
    public float queuePositionSpace = 0.6f;

    /// <summary>Reads the corner points' world positions; places are generated again from them.</summary>
    public void Init()
    {
        var c = queuePositionsRefContainer;
        int n = c?.childCount ?? 0;
        queuePositionsRef = new Vector3[n];
        for (int i = 0; i < n; i++) queuePositionsRef[i] = c!.GetChild(i).position;
        queuePositions.Clear();
        queuePositionsNums.Clear();
    }

    /// <summary>The place of queue position <paramref name="index"/>; past the line's end, its last corner.</summary>
    public Vector3 positionInQueue(int index)
    {
        while (index >= queuePositions.Count)
        {
            int a = queuePositionsNums.Count, b = a + 1;
            if (b >= queuePositionsRef.Length)
                return queuePositionsRef.Length == 0 ? transform.position : queuePositionsRef[^1];
            var from = queuePositionsRef[a];
            var d = queuePositionsRef[b] - from;
            int dx = (int)(d.X / queuePositionSpace), dz = (int)(d.Z / queuePositionSpace);
            int count = Math.Max(Math.Abs(dx), Math.Abs(dz));
            queuePositionsNums.Add(count);
            for (int j = 0; j < count; j++) queuePositions.Add(from + d * ((float)j / count));
        }
        return queuePositions[index];
    }

    /// <summary>The walk from <paramref name="start_pos"/> to place <paramref name="index"/>, round the bend before the tail.</summary>
    public List<Vector3> GetPathOfQueuePosition(int index, Vector3 start_pos)
    {
        var path = new List<Vector3>(3);
        GetPathOfQueuePosition(index, start_pos, path);
        return path;
    }

    /// <summary>As above, into a list the caller keeps (cleared first).</summary>
    public void GetPathOfQueuePosition(int index, Vector3 start_pos, List<Vector3> path)
    {
        path.Clear();
        var p = positionInQueue(index);
        path.Add(start_pos);
        int n = queuePositionsRef.Length;
        if (n >= 2)
        {
            var t = queuePositionsRef[n - 1];
            var c = queuePositionsRef[n - 2];
            if (CheckFloatBetween(start_pos.X, t.X, c.X) && CheckFloatBetween(start_pos.Y, t.Y, c.Y) &&
                CheckFloatBetween(start_pos.Z, t.Z, c.Z))
                path.Add(c);
        }
        path.Add(p);
    }

    /// <summary>Whether <paramref name="point"/> lies from <paramref name="point_begin"/> (included) towards <paramref name="point_end"/> (excluded).</summary>
    public static bool CheckFloatBetween(float point, float point_begin, float point_end)
    {
        if (point_begin > point_end) return point_begin >= point && point > point_end;
        if (point_begin < point_end) return point_begin <= point && point < point_end;
        return point == point_begin;
    }
}
