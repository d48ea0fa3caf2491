using Pictov.Core;

namespace BNServer.Requests;

/// <summary>
/// The arguments every backend call carries ("limit" 1000 and "sort_by" "new" unless changed) and the call's
/// cache time-out and request group. A call with arguments of its own derives and adds them in
/// <see cref="UpdateArgs"/> after the base ones.
/// </summary>
public class BaseOptions
{
    public const string LIMIT = "limit";
    public const string HITS_SIZE = "hits_size";
    public const string ORDER_SIZE = "order_size";
    public const string SORT_BY = "sort_by";
    public const string FILTER_BY = "filter_by";
    public const string QUERY_TEXT = "query_text";

    public const int DEFAULT_LIMIT = 1000;
    public const string DEFAULT_SORT_BY = "new";

    public int limit = DEFAULT_LIMIT;

    /// <summary>Written only when 0 or more.</summary>
    public int hitsSize = -1;

    /// <summary>Written only when 0 or more.</summary>
    public int orderSize = -1;

    public string? sortBy = DEFAULT_SORT_BY;
    public string? filterBy;
    public string? queryText;

    /// <summary>The call's cache time-out (ms).</summary>
    public int cacheTimeOut;

    /// <summary>The call's request group, stored with its callbacks.</summary>
    public string? requestGroupId;

    /// <summary>Carried, never read.</summary>
    public bool ditchRequestIfCanceled;

    /// <summary>Adds the common arguments to a call's argument table; keys already there are left alone.</summary>
    public virtual void UpdateArgs(JsonTable args)
    {
        Add(args, LIMIT, limit);
        if (sortBy != null)
        {
            Add(args, SORT_BY, sortBy);
        }

        if (hitsSize >= 0)
        {
            Add(args, HITS_SIZE, hitsSize);
        }

        if (orderSize >= 0)
        {
            Add(args, ORDER_SIZE, orderSize);
        }

        if (queryText != null)
        {
            Add(args, QUERY_TEXT, queryText);
        }

        if (filterBy != null)
        {
            Add(args, FILTER_BY, filterBy);
        }
    }

    protected static void Add(JsonTable args, string key, object? value) => args.TryAdd(key, value);
}
