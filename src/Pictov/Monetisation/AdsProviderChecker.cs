namespace Pictov.Monetisation;

/// <summary>Turns a settings list of provider names into the provider objects to use, and starts them.</summary>
public sealed class AdsProviderChecker
{
    internal Action<List<AdsProviderBase>>? m_providerAvailableCallback;
    internal string[]? m_providers;
    private List<AdsProviderBase>? m_availableProvidersInProject;
    private readonly List<AdsProviderBase> m_providersToUse;
    private readonly Registry? m_registry;

    /// <summary>A checker over the providers <paramref name="registry"/> makes when one is given (tests), else over every provider class of the game.</summary>
    public AdsProviderChecker(Registry? registry = null)
    {
        m_providersToUse = new List<AdsProviderBase>();
        m_registry = registry;
    }

    /// <summary>Makes the provider objects a checker chooses from, in place of the game's own classes.</summary>
    public sealed class Registry(Func<List<AdsProviderBase>> make)
    {
        public List<AdsProviderBase> Make() => make();
    }

    public void GetAvailableProvider(string[]? providers, Action<List<AdsProviderBase>>? providerAvailableCallback)
    {
        m_providers = providers;
        m_providerAvailableCallback = providerAvailableCallback;
        InitialiseProviders();
    }

    /// <summary>The callback must use or copy the list before it returns: the list is emptied after.</summary>
    public void InitialiseProviders()
    {
        // made once, so every provider object exists once however many systems ask
        m_availableProvidersInProject ??= m_registry?.Make() ?? AdsProviderBase.GetAllProjectProviders();
        foreach (var name in m_providers ?? Array.Empty<string>())
        {
            CheckAndInitialiseProvider(name);
        }

        m_providerAvailableCallback?.Invoke(m_providersToUse);
        m_providersToUse.Clear();
    }

    /// <summary>A name without a provider of that name is skipped.</summary>
    public void CheckAndInitialiseProvider(string? provider)
    {
        var found = m_availableProvidersInProject?.FirstOrDefault(p => string.Equals(p.GetProviderName(), provider, StringComparison.Ordinal));
        if (found == null)
        {
            return;
        }

        m_providersToUse.Add(found);
        found.Init(null);
    }
}
