namespace Lumo.Engine.Serialization;

/// <summary>
/// The shape the framework gives a generic dictionary in the format: its version, its comparer, the size
/// of its bucket table and the array of its key/value pairs (absent while the dictionary is empty), so
/// the framework's own readers take it for a real dictionary.
/// </summary>
public sealed class NrbfDictionary
{
    private const string DictionaryDefinition = "System.Collections.Generic.Dictionary`2";
    private const string PairDefinition = "System.Collections.Generic.KeyValuePair`2";

    /// <summary>The comparer the framework uses for keys of an enumeration type.</summary>
    public const string EnumComparer = "System.Collections.Generic.EnumEqualityComparer`1";

    /// <summary>The comparer the framework uses for string and primitive keys.</summary>
    public const string GenericComparer = "System.Collections.Generic.GenericEqualityComparer`1";

    private readonly NrbfClassInfo _dictionary;
    private readonly NrbfClassInfo _emptyDictionary;
    private readonly NrbfClassInfo _comparer;
    private readonly NrbfClassInfo _pair;
    private readonly NrbfMemberType _pairArray;

    public NrbfDictionary(NrbfMemberType keyType, NrbfMemberType valueType, string comparerDefinition)
    {
        var name = NrbfTypeNames.Generic(DictionaryDefinition, keyType, valueType);
        var pairName = NrbfTypeNames.Generic(PairDefinition, keyType, valueType);
        _comparer = new NrbfClassInfo(NrbfTypeNames.Generic(comparerDefinition, keyType), null);
        _pair = new NrbfClassInfo(pairName, null, ("key", keyType), ("value", valueType));
        _pairArray = NrbfMemberType.SystemClass(pairName);
        var comparerType = NrbfMemberType.SystemClass(_comparer.TypeName);
        _dictionary = new NrbfClassInfo(name, null,
            ("Version", NrbfMemberType.Int32),
            ("Comparer", comparerType),
            ("HashSize", NrbfMemberType.Int32),
            ("KeyValuePairs", NrbfMemberType.SystemClass(pairName + "[]")));
        _emptyDictionary = new NrbfClassInfo(name, null,
            ("Version", NrbfMemberType.Int32),
            ("Comparer", comparerType),
            ("HashSize", NrbfMemberType.Int32));
    }

    /// <summary>The member type of a field that holds such a dictionary.</summary>
    public NrbfMemberType MemberType => NrbfMemberType.SystemClass(_dictionary.TypeName);

    public NrbfObject Create(IReadOnlyList<KeyValuePair<object?, object?>> pairs)
    {
        var comparer = new NrbfObject(_comparer, false);
        if (pairs.Count == 0) return new NrbfObject(_emptyDictionary, false, 0, comparer, 0);
        var items = new object?[pairs.Count];
        for (int i = 0; i < items.Length; i++)
            items[i] = new NrbfObject(_pair, true, pairs[i].Key, pairs[i].Value);
        var array = new NrbfArray(_pairArray, items);
        return new NrbfObject(_dictionary, false, pairs.Count, comparer, BucketCount(pairs.Count), array);
    }

    /// <summary>The pairs of a dictionary read from a stream.</summary>
    public static List<KeyValuePair<object?, object?>> ReadPairs(NrbfObject dictionary)
    {
        if (!dictionary.TypeName.StartsWith(DictionaryDefinition + "[", StringComparison.Ordinal))
            throw new NrbfFormatException($"{dictionary.TypeName} is not a dictionary");
        var result = new List<KeyValuePair<object?, object?>>();
        if (!dictionary.Has("KeyValuePairs")) return result;
        var array = dictionary.GetArray("KeyValuePairs") ?? throw new NrbfFormatException("dictionary without pairs");
        foreach (var item in array.Items)
        {
            if (item is not NrbfObject pair || !pair.TypeName.StartsWith(PairDefinition + "[", StringComparison.Ordinal))
                throw new NrbfFormatException($"{NrbfObject.Describe(item)} in a dictionary's pairs");
            result.Add(new KeyValuePair<object?, object?>(pair["key"], pair["value"]));
        }
        return result;
    }

    /// <summary>A bucket count the framework's dictionary could have for this many pairs: prime, grown by doubling.</summary>
    private static int BucketCount(int count)
    {
        int size = 3;
        while (size < count) size = NextPrime(2 * size);
        return size;
    }

    private static int NextPrime(int min)
    {
        for (int n = min | 1; ; n += 2)
        {
            bool prime = true;
            for (int d = 3; d * d <= n; d += 2)
                if (n % d == 0) { prime = false; break; }
            if (prime) return n;
        }
    }
}
