/*
 * Checks two places a save string can go: PreferencesSaveService keeps it in a preferences store
 * under the key it was given, and NullSaveService drops it.
 */
using Brightweir.Engine.Storage;
using Kelvo.Save;

namespace Brightweir.Game.Tests.Save;

public sealed class SaveServiceTests
{
    [Fact]
    public void A_preferences_service_keeps_its_string_under_its_own_entry_and_flushes_every_write()
    {
        var preferences = new MemoryPreferences();
        // An unrelated entry in the same store shows that SetSave leaves its neighbours alone;
        // setting it does not flush, so the count below is 1.
        preferences.SetInt("2020-11", 6);
        var first = new PreferencesSaveService(preferences, "first");
        var second = new PreferencesSaveService(preferences, "second");
        Assert.Equal("", first.GetSave());

        first.SetSave("one");

        Assert.Equal(1, preferences.FlushCount);
        Assert.False(preferences.HasUnflushedChanges);
        Assert.Equal("one", first.GetSave());
        Assert.Equal("", second.GetSave());
        Assert.Equal("one", preferences.GetString("first"));
        Assert.Equal(6, preferences.GetInt("2020-11"));
    }

    [Fact]
    public void The_null_service_stores_nothing()
    {
        var service = new NullSaveService();
        service.SetSave("anything");
        Assert.Equal("", service.GetSave());
    }
}
