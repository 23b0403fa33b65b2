namespace Lumo.Balance;

/// <summary>
/// The simulated player: builds the next ride and pays a region's unlock as soon as they can, prestiges when a
/// complete island can afford it, and otherwise saves for whatever raises income per second the most per coin.
/// The power chain is a minimum, so a step of one link alone often earns nothing; the player therefore weighs
/// bundles: a ride step together with none, one or both of the coal and power steps.
/// </summary>
public sealed class GreedyPlayer(Park park)
{
    public event Action<string>? Milestone;

    /// <summary>Spends what there is to spend at <paramref name="now"/>.</summary>
    public void Act(long now)
    {
        for (int guard = 0; guard < 10000; guard++)
            if (!Step(now)) return;
    }

    private bool Step(long now)
    {
        int next = park.NextRide;
        if (next >= 0)
        {
            int region = next / Economy.LotsPerRegion;
            if (!park.RegionOpen[region])
            {
                if (park.UnlockEnd[region] is null && park.Coin >= park.RegionCost(region))
                {
                    park.Coin -= park.RegionCost(region);
                    park.UnlockEnd[region] = now + park.RegionUnlockTime(region);
                    Milestone?.Invoke($"region {region} unlock paid");
                    return true;
                }
                if (park.UnlockEnd[region] is { } end && now >= end)
                {
                    park.RegionOpen[region] = true;
                    Milestone?.Invoke($"region {region} opened");
                    return true;
                }
            }
            else if (park.Coin >= park.RideCost(next, 1))
            {
                park.Coin -= park.RideCost(next, 1);
                park.SetRide(next, 1);
                Milestone?.Invoke($"ride {next + 1} built");
                return true;
            }
        }
        else if (park.Prestiges < Economy.PrestigeMax && park.Coin >= park.NextPrestigeCost)
        {
            park.Prestige();
            Milestone?.Invoke($"prestige {park.Prestiges}");
            return true;
        }

        var best = Best(next);
        if (best is not { } b) return false;
        if (next < 0 && SavesForPrestige(b)) return false;
        if (b.NeedsRegion || park.Coin < b.Cost) return false;
        Buy(b);
        return true;
    }

    /// <summary>Saving for the prestige wins once the best upgrade would take longer to pay back than the saving takes.</summary>
    private bool SavesForPrestige(Purchase best)
    {
        if (park.Prestiges >= Economy.PrestigeMax) return false;
        double rate = park.CapacityNow * park.Factor;
        if (rate <= 0) return false;
        double saving = (park.NextPrestigeCost - park.Coin) / rate;
        double payback = best.Gain > 0 ? best.Cost / (best.Gain * park.Factor) : double.PositiveInfinity;
        return payback > saving;
    }

    private void Buy(Purchase b)
    {
        park.Coin -= b.Cost;
        if (b.Ride >= 0) park.SetRide(b.Ride, b.RideLevel);
        if (b.Coal) park.SetCoal(park.CoalLevel + 1);
        if (b.Power) park.SetPower(park.PowerLevel + 1);
    }

    /// <summary>The purchase with the best gain per coin; among gainless ones (never the case with all three links) none.</summary>
    private Purchase? Best(int next)
    {
        double now = park.CapacityNow;
        Purchase? best = null;
        bool coalOk = park.CoalLevel < Economy.PlantMaxLevel;
        bool powerOk = park.PowerLevel < Economy.PlantMaxLevel;

        void Consider(int ride, int level, double rideCost, double total, bool coal, bool power, bool needsRegion)
        {
            if ((coal && !coalOk) || (power && !powerOk)) return;
            double c = coal ? park.CoalAt(park.CoalLevel + 1) : park.Coal;
            double p = power ? park.PowerAt(park.PowerLevel + 1) : park.Power;
            double cost = rideCost + (coal ? park.CoalCostOf(park.CoalLevel + 1) : 0) + (power ? park.PowerCostOf(park.PowerLevel + 1) : 0);
            double gain = Park.Capacity(total, c, p) - now;
            if (gain <= 0 || cost <= 0) return;
            var candidate = new Purchase(ride, level, coal, power, cost, gain, needsRegion);
            if (best is not { } b || candidate.Ratio > b.Ratio) best = candidate;
        }

        void ConsiderRide(int ride, int level, double rideCost, double total, bool needsRegion = false)
        {
            Consider(ride, level, rideCost, total, false, false, needsRegion);
            Consider(ride, level, rideCost, total, true, false, needsRegion);
            Consider(ride, level, rideCost, total, false, true, needsRegion);
            Consider(ride, level, rideCost, total, true, true, needsRegion);
        }

        double totalNow = park.TotalCapacity;
        Consider(-1, 0, 0, totalNow, true, false, false);
        Consider(-1, 0, 0, totalNow, false, true, false);
        Consider(-1, 0, 0, totalNow, true, true, false);
        for (int k = 0; k < Economy.RideCount; k++)
        {
            int l = park.RideLevel[k];
            if (l <= 0 || l >= Economy.RideMaxLevel) continue;
            ConsiderRide(k, l + 1, park.RideCost(k, l + 1), park.TotalWith(k, l + 1));
        }
        // Building the next ride is weighed too, so the player saves for it when it is the better deal.
        if (next >= 0 && park.RegionOpen[next / Economy.LotsPerRegion])
            ConsiderRide(next, 1, park.RideCost(next, 1), park.TotalWith(next, 1));
        else if (next >= 0 && park.UnlockEnd[next / Economy.LotsPerRegion] is null)
        {
            // A region's price counts with its first ride's build price.
            int region = next / Economy.LotsPerRegion;
            ConsiderRide(next, 1, park.RegionCost(region) + park.RideCost(next, 1), park.TotalWith(next, 1), needsRegion: true);
        }
        return best;
    }
}
