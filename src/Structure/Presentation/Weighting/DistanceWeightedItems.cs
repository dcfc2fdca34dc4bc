using System.Text;

namespace LastCheckpoint.Structure.Presentation.Weighting;

/// <summary>
/// A random chooser whose weights depend on a distance (how far the player has come). Each item
/// lists weights at some distances; a weight holds from its distance until the item lists another,
/// and is 0 below the item's first distance. Fill with <see cref="AddItem"/>, then query.
/// </summary>
public class DistanceWeightedItems<T>
{
    public sealed class DistanceWeightedItem
    {
        public DistanceWeightedItem(T item, List<DistanceWeightValue> distanceWeights)
        {
            Item = item;
            DistanceWeights = distanceWeights;
        }

        public T Item { get; }

        public List<DistanceWeightValue> DistanceWeights { get; }
    }

    private readonly List<DistanceWeightedItem> _items = new();
    private readonly List<DistanceWithWeights> _distancesWithWeights = new();
    private bool _isPreparedForUse;

    public int ItemCount { get; private set; }

    public bool IsPreparedForUse => _isPreparedForUse;

    /// <summary>Adds an item with its weights; an empty or missing list is refused.</summary>
    public bool AddItem(T item, IReadOnlyList<DistanceWeightValue>? distanceWeights)
    {
        if (distanceWeights is null || distanceWeights.Count == 0) return false;
        _items.Add(new DistanceWeightedItem(item, new List<DistanceWeightValue>(distanceWeights)));
        ItemCount++;
        foreach (var dw in distanceWeights)
            if (FindBand(dw.Distance) is null) _distancesWithWeights.Add(new DistanceWithWeights(dw.Distance));
        // Bands added after preparation have no weights yet: the next query prepares again.
        _isPreparedForUse = false;
        return true;
    }

    /// <summary>Sorts the bands and works out every item's weight in each of them. Safe to call again.</summary>
    public void PrepareForUse()
    {
        // A stable sort: bands of equal distance keep their order.
        var sorted = _distancesWithWeights.OrderBy(d => d.Distance).ToList();
        _distancesWithWeights.Clear();
        _distancesWithWeights.AddRange(sorted);
        foreach (var band in _distancesWithWeights)
        {
            band.ItemWeights.Clear();
            band.Total = 0;
        }
        foreach (var item in _items)
        {
            int weight = 0;
            foreach (var band in _distancesWithWeights)
            {
                foreach (var dw in item.DistanceWeights)
                    if (dw.Distance == band.Distance) weight = dw.Weight;
                band.ItemWeights.Add(weight);
                band.Total += weight;
            }
        }
        _isPreparedForUse = true;
    }

    /// <summary>The band with the greatest distance not above <paramref name="distance"/>; below every band, the first; null with no bands.</summary>
    public DistanceWithWeights? GetAssociatedDistance(int distance)
    {
        EnsurePrepared();
        if (_distancesWithWeights.Count == 0) return null;
        var chosen = _distancesWithWeights[0];
        foreach (var band in _distancesWithWeights)
            if (band.Distance <= distance) chosen = band;
        return chosen;
    }

    /// <summary>A random item, drawn by the weights of the band for <paramref name="distance"/>; the default of T when there are no items.</summary>
    public T? GetItemForDistance(int distance)
    {
        var band = GetAssociatedDistance(distance);
        if (band is null || _items.Count == 0) return default;
        // Both ends included, so a draw of 0 goes to the first item with any weight.
        int target = band.Total >= int.MaxValue ? RandomSource.Range(0, int.MaxValue) : RandomSource.Range(0, band.Total + 1);
        return _items[GetIndexFromWeights(band.ItemWeights, target)].Item;
    }

    /// <summary>The first index where the running sum of the non-zero weights reaches the target; 0 when none does.</summary>
    public int GetIndexFromWeights(IReadOnlyList<int> weights, int target)
    {
        long sum = 0;
        for (int i = 0; i < weights.Count; i++)
        {
            if (weights[i] == 0) continue;
            sum += weights[i];
            if (sum >= target) return i;
        }
        return 0;
    }

    public List<int> GetDistances()
    {
        EnsurePrepared();
        var distances = new List<int>(_distancesWithWeights.Count);
        foreach (var band in _distancesWithWeights) distances.Add(band.Distance);
        return distances;
    }

    /// <summary>The total weight of the band at exactly that distance, or -1.</summary>
    public int GetDistanceTotalWeight(int distance)
    {
        EnsurePrepared();
        return FindBand(distance)?.Total ?? -1;
    }

    public override string ToString()
    {
        var sb = new StringBuilder();
        foreach (var band in _distancesWithWeights)
        {
            sb.AppendFormat(System.Globalization.CultureInfo.InvariantCulture, "Distance: {0}, Total: {1}, Values:", band.Distance, band.Total);
            foreach (int w in band.ItemWeights) sb.Append(w.ToString(System.Globalization.CultureInfo.InvariantCulture)).Append(", ");
            sb.Append('\n');
        }
        return sb.ToString();
    }

    private DistanceWithWeights? FindBand(int distance)
    {
        foreach (var band in _distancesWithWeights)
            if (band.Distance == distance) return band;
        return null;
    }

    private void EnsurePrepared()
    {
        if (!_isPreparedForUse) PrepareForUse();
    }
}
