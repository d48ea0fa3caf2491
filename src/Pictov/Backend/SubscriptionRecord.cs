/*
 * Declares the document and its nested entry type as plain fields, each tied to a backend key by
 * an AddMappings override, so the key constants are the contract with the backend while the C#
 * names are free to change.
 */
using Pictov.Settings;

namespace Pictov.Backend;

/// <summary>The player's subscriptions as the backend records them.</summary>
public sealed class SubscriptionRecord : ServerObjectDocument
{
    public const string OBJECT_TYPE_NAME = "player_subscription_record";
    public const string PLAYER_ID = "player_id";
    public const string SUBSCRIPTIONS = "subscriptions";

    public string? playerID;
    public Subscription[]? subscriptions;

    protected override void AddMappings()
    {
        // Keeps the mappings of the document base class; the record's own two keys are added to
        // them.
        base.AddMappings();
        AddMapping(PLAYER_ID, nameof(playerID));
        AddMapping(SUBSCRIPTIONS, nameof(subscriptions));
    }

    /// <summary>One subscription with the date ranges it ran for.</summary>
    public sealed class Subscription : ServerObjectBase
    {
        public const string PRODUCT_CODE = "product_code";
        public const string ORIGINAL_TRANSACTION_ID = "original_transaction_id";
        public const string SANDBOX = "sandbox";
        public const string DATE_RANGES = "dateRanges";

        public string? productCode;
        public string? originalTransactionID;
        public bool sandBox;
        /// <summary>Each range as epoch ms values.</summary>
        public long[][]? dateRanges;

        /// <summary>
        /// An entry extends ServerObjectBase directly, not ServerObjectDocument as the record does,
        /// and maps just its own four keys.
        /// </summary>
        protected override void AddMappings()
        {
            AddMapping(PRODUCT_CODE, nameof(productCode));
            AddMapping(ORIGINAL_TRANSACTION_ID, nameof(originalTransactionID));
            AddMapping(SANDBOX, nameof(sandBox));
            // This key is camel case, unlike the snake case ones beside it, and must stay spelled
            // that way to match the backend's data.
            AddMapping(DATE_RANGES, nameof(dateRanges));
        }
    }
}
