namespace Pictov.Settings;

public partial class GameSettings
{
    /// <summary>The customisation categories of the framework's object-customisation module (subsystem 9).</summary>
    public sealed partial class ObjectCustomisationSettings : ServerObjectBase
    {
        public const string CATEGORY_DATA = "categoryData";

        public GameSettings.ObjectCustomisationServerCategoryData[]? categoryData;

        protected override void AddMappings()
        {
            AddMapping(CATEGORY_DATA, nameof(categoryData));
        }
    }
}
