namespace Lumo;

/// <summary>One queue: its visitors head first, and how many at the head stand ready to board.</summary>
public class QuoPlaylotFenceController
{
    public QuoPlaylotFenceModel model { get; private set; } = new();
    public QuoPlaylotFenceView? view { get; private set; }

    /// <summary>Head first. The list object never changes; only this class changes what is in it.</summary>
    public readonly List<IQuoCustomer> customers = new(32);

    // How many times each visitor stands in the list: the once-a-second sweep asks every visitor whether
    // it is in its queue, and the ferry's holds up to a thousand.
    private readonly Dictionary<IQuoCustomer, int> _places = new(ReferenceEqualityComparer.Instance);

    public void Init(QuoPlaylotFenceModel m, QuoPlaylotFenceView v)
    {
        model = m;
        view = v;
        // Room for a full queue now, rather than growing at each new longest queue.
        customers.EnsureCapacity(m.queueAllowNum);
        _places.EnsureCapacity(m.queueAllowNum);
        v.Init();
        // The line may have moved (the ferry's fence on a new island): everyone walks to their place again.
        for (int i = 0; i < customers.Count; i++) customers[i].StartWalk();
    }

    /// <summary>Forgets the visitors; their owners deal with them.</summary>
    public void DeInit()
    {
        customers.Clear();
        _places.Clear();
    }

    public bool CanJoinQueue() => customers.Count < model.queueAllowNum;

    /// <summary>Appends at the tail; callers that care about the limit ask <see cref="CanJoinQueue"/> first.</summary>
    public void JoinQueue(IQuoCustomer customer)
    {
        customers.Add(customer);
        System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(_places, customer, out _)++;
    }

    /// <summary>Whether <paramref name="customer"/> stands in this queue.</summary>
    public bool InQueue(IQuoCustomer customer) => _places.ContainsKey(customer);

    public int IndexInQueue(IQuoCustomer customer)
    {
        if (!_places.ContainsKey(customer)) return -1;
        var list = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(customers);
        for (int i = 0; i < list.Length; i++)
            if (ReferenceEquals(list[i], customer)) return i;
        return -1;
    }

    /// <summary>The first <paramref name="num"/> leave; everyone behind walks up.</summary>
    public void RemoveFirstFromQueue(int num)
    {
        num = Math.Clamp(num, 0, customers.Count);
        for (int i = 0; i < num; i++)
        {
            var c = customers[i];
            if (--System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrNullRef(_places, c) == 0) _places.Remove(c);
        }
        customers.RemoveRange(0, num);
        for (int i = 0; i < customers.Count; i++) customers[i].StartWalk();
    }

    /// <summary>Length of the run of standing visitors at the head, at most <paramref name="maxNum"/>.</summary>
    public int NumOfCustomersIsReady(int maxNum)
    {
        int n = 0;
        for (int i = 0; i < customers.Count && n < maxNum; i++)
        {
            var c = customers[i];
            if (c.isWalking || c.isFindingPath) break;
            n++;
        }
        return n;
    }

    /// <summary>A new list of the ready visitors at the head, or null when the head is not ready.</summary>
    public List<IQuoCustomer>? CustomersIsReady(int maxNum)
    {
        int n = NumOfCustomersIsReady(maxNum);
        return n == 0 ? null : customers.GetRange(0, n);
    }

    /// <summary>As <see cref="CustomersIsReady(int)"/>, appending to <paramref name="into"/>; the number appended.</summary>
    public int CustomersIsReady(int maxNum, List<IQuoCustomer> into)
    {
        int n = NumOfCustomersIsReady(maxNum);
        for (int i = 0; i < n; i++) into.Add(customers[i]);
        return n;
    }
}
