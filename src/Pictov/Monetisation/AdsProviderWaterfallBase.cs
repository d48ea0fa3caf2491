/*
 * Runs a small auction among registered providers, with subclasses supplying the format-specific
 * reads and writes. GetWinningProviderToUse filters the list to providers whose impression record
 * has a revenue, takes the highest, finds the runner-up by a second pass, then pushes the
 * runner-up's bid, its name and a JSON summary of the whole list into the winner. Records are read
 * afresh at each step and nothing but the provider list is kept, so a result holds only for the
 * moment of the call. Providers must be added before a selection can return one.
 */
using System.Collections;
using System.Globalization;
using System.Text.RegularExpressions;
using BNCore;
using Pictov.Engine;

namespace Pictov.Monetisation;

/// <summary>
/// The providers of one ad format in settings order. Before every show or load it picks the provider whose
/// ready ad pays most, and hands that provider what it competed against.
/// </summary>
[KeepStatics("a compiled pattern without state")]
public abstract class AdsProviderWaterfallBase
{
    public const long JSON_MAX_CHARACTER_COUNT = 4000;

    /// <summary>
    /// Greedy and Singleline, so the match runs from the first opening brace to the last closing
    /// one, across line breaks: "a{b}c{d}e" captures "{b}c{d}".
    /// </summary>
    private static readonly Regex s_jsonObject = new("({.*})", RegexOptions.Singleline | RegexOptions.CultureInvariant);

    /// <summary>
    /// Order matters: the earlier provider wins a tie on revenue, and it takes its share of the
    /// JSON size limit first.
    /// </summary>
    protected readonly List<AdsProviderBase> m_listOfProviders;

    protected AdsProviderWaterfallBase()
    {
        m_listOfProviders = new List<AdsProviderBase>();
    }

    public abstract void SetCompetitorData(CoreCompetitorImpressionData competitorData, AdsProviderBase selectedProvider);

    /// <summary>
    /// A null record, or one with a null Revenue, marks the provider as not ready in the selection.
    /// </summary>
    public abstract CoreMediatorImpressionData? GetCoreImpressionData(AdsProviderBase? provider);

    public abstract string GetWaterfallTypeNameForDebugLogs();

    /// <summary>Appends a provider unless it is null or one of that name is already in.</summary>
    public void AddProviderToTheWaterfall(AdsProviderBase? provider)
    {
        if (provider == null || IsProviderInTheWaterfall(provider.GetProviderName()))
        {
            return;
        }

        m_listOfProviders.Add(provider);
    }

    /// <summary>The provider for the next ad of this format (null when none can serve); sets its competitor record.</summary>
    public AdsProviderBase? GetWinningProviderToUse()
    {
        if (m_listOfProviders.Count == 0)
        {
            return null;
        }

        if (m_listOfProviders.Count == 1)
        {
            // A sole provider is returned without the readiness check, so it may have no revenue
            // yet. It gets a null bid and an empty competitor name.
            var only = m_listOfProviders[0];
            SetCompetitorsBidAndData(only, null);
            return only;
        }

        var winner = GetWinnerProvider();
        if (winner == null)
        {
            return null;
        }

        SetCompetitorsBidAndData(winner, GetRunnerUpProvider(winner));
        return winner;
    }

    /// <summary>
    /// Runs the full selection again and rewrites the winner's competitor data, so it is no plain
    /// read and may return another provider than the previous call.
    /// </summary>
    public AdsProviderBase? GetCurrentProviderInUse() => GetWinningProviderToUse();

    /// <summary>
    /// Hands out the live list, not a copy: a change made by the caller changes the waterfall and
    /// bypasses the null and duplicate checks of AddProviderToTheWaterfall.
    /// </summary>
    public List<AdsProviderBase> GetListOfProviders() => m_listOfProviders;

    public bool IsProviderInTheWaterfall(string? providerName) =>
        m_listOfProviders.Any(p => string.Equals(p.GetProviderName(), providerName, StringComparison.Ordinal));

    public List<AdsProviderBase> GetListOfReadyProviders() => m_listOfProviders.Where(IsProviderRevenueReady).ToList();

    /// <summary>The best-paying ready provider; equal revenues keep the earlier one, so settings order breaks ties.</summary>
    public AdsProviderBase? GetWinnerProvider()
    {
        AdsProviderBase? winner = null;
        foreach (var provider in GetListOfReadyProviders())
        {
            // The comparison is strict: revenues 2, 5, 5 make the second provider the winner, and
            // the third cannot displace it.
            if (winner == null || IsCompetitorRevenueBigger(winner, provider))
            {
                winner = provider;
            }
        }

        return winner;
    }

    public AdsProviderBase? GetRunnerUpProvider(AdsProviderBase? winner)
    {
        // The winner is left out by name, which works because AddProviderToTheWaterfall admits a
        // name once. With revenues 2, 5, 5 the runner-up is the third provider, at 5.
        var winnerName = winner?.GetProviderName();
        AdsProviderBase? runnerUp = null;
        foreach (var provider in GetListOfReadyProviders())
        {
            if (string.Equals(provider.GetProviderName(), winnerName, StringComparison.Ordinal))
            {
                continue;
            }

            if (runnerUp == null || IsCompetitorRevenueBigger(runnerUp, provider))
            {
                runnerUp = provider;
            }
        }

        return runnerUp;
    }

    public void SetCompetitorsBidAndData(AdsProviderBase selectedProvider, AdsProviderBase? runnerUpProvider)
    {
        double? bid = null;
        var name = string.Empty;
        var runnerUpRecord = runnerUpProvider != null ? GetCoreImpressionData(runnerUpProvider) : null;
        // Bid and name are set together or not at all, so a missing runner-up never leaves a name
        // without a bid.
        if (runnerUpRecord?.Revenue != null)
        {
            bid = runnerUpRecord.Revenue;
            name = runnerUpProvider!.GetProviderName();
        }

        SetCompetitorData(GetCompetitorData(bid, name, GetAllCompetitorsJson()), selectedProvider);
    }

    /// <summary>One JSON object of every provider's impression JSON under its mediator name; null when none has any.</summary>
    public string? GetAllCompetitorsJson()
    {
        // Also advances for each JSON text stored, so generated names can have gaps: two unnamed
        // providers with JSON become "mediator1" and "mediator3".
        var counter = 1;
        long total = 0;
        var limit = GetMediatorJsonMaxCount();
        var table = new Pictov.Core.JsonTable();
        foreach (var provider in m_listOfProviders)
        {
            var record = GetCoreImpressionData(provider);
            string key;
            if (record == null || string.IsNullOrEmpty(record.MediatorName))
            {
                key = "mediator" + counter.ToString(CultureInfo.InvariantCulture);
                counter++;
            }
            else
            {
                key = record.MediatorName;
            }

            var value = record?.JsonRepresentation;
            // Grows before the limit check and keeps the length of rejected texts. With a limit of
            // 4000 and lengths 3000, 1500 and 200, the first is stored and the others become error
            // entries with sizes 4500 and 4700.
            total += value?.Length ?? 0;
            if (!string.IsNullOrEmpty(value) && total <= limit)
            {
                table[key] = value;
                counter++;
            }
            else if (total > limit)
            {
                var errorKey = key + counter.ToString(CultureInfo.InvariantCulture);
                table[errorKey] = "{\"Error\": \"Json Size Too Big, Size: " + total.ToString(CultureInfo.InvariantCulture) + " For " + key + "\"}";
            }
        }

        if (total == 0)
        {
            return null;
        }

        return BeautifyJsonSubstring(JsonSerializer.JsonEncode(table) ?? string.Empty);
    }

    /// <summary>Turns mediator JSON texts that went in as string values back into nested objects.</summary>
    public string BeautifyJsonSubstring(string str)
    {
        try
        {
            var match = s_jsonObject.Match(str);
            if (!match.Success)
            {
                return str;
            }

            var captured = match.Groups[1].Value;
            // Unwraps the nested texts in three steps: {"A":"{\"r\":1}"} loses the quote before
            // the inner brace, then the quote after it, then the backslashes, giving
            // {"A":{"r":1}}.
            var s = captured.Replace("\"{", "{", StringComparison.Ordinal).Replace("}\"", "}", StringComparison.Ordinal).Replace("\\", string.Empty, StringComparison.Ordinal);
            var encoded = JsonSerializer.JsonEncode(JsonSerializer.JsonDecode(s));
            string replacement;
            // When the round trip yields nothing, the outer braces are peeled off and the inside
            // is tried alone. Each round passes on a text at least two characters shorter, so the
            // recursion ends.
            if (encoded == null || encoded == "null")
            {
                replacement = s.Length >= 2 ? "{" + BeautifyJsonSubstring(s.Substring(1, s.Length - 2)) + "}" : s;
            }
            else
            {
                replacement = encoded;
            }

            return str.Substring(0, match.Index) + replacement + str.Substring(match.Index + match.Length);
        }
        catch (Exception e)
        {
            Log.Exception(e, "mediator JSON clean-up");
            return str;
        }
    }

    /// <summary>Read from the current settings at every call; 4000 without a non-zero setting.</summary>
    public long GetMediatorJsonMaxCount()
    {
        var max = BNCore.Vidurado.GameSettings?.GetGameSettings()?.adSettings?.mediatorJsonMaxCount ?? 0;
        return max != 0 ? max : JSON_MAX_CHARACTER_COUNT;
    }

    public CoreCompetitorImpressionData GetCompetitorData(double? competitorBestBid, string? competitorName, string? allCompetitorsAuctionResultJson) =>
        new(competitorBestBid, competitorName, allCompetitorsAuctionResultJson);

    /// <summary>
    /// Only the presence of a revenue counts, so a revenue of 0 is ready.
    /// </summary>
    public bool IsProviderRevenueReady(AdsProviderBase? provider) => GetCoreImpressionData(provider)?.Revenue != null;

    /// <summary>True when both have revenues and the competitor's is strictly greater.</summary>
    public bool IsCompetitorRevenueBigger(AdsProviderBase provider, AdsProviderBase competitor)
    {
        var mine = GetCoreImpressionData(provider)?.Revenue;
        var theirs = GetCoreImpressionData(competitor)?.Revenue;
        return mine.HasValue && theirs.HasValue && theirs.Value > mine.Value;
    }
}
