namespace HalvoricSDKSlim.Tests;

public class PersistAcrossScenesTests
{
    [Fact]
    public void The_first_copy_is_kept_by_name_and_place_and_a_reloaded_copy_removes_itself()
    {
        PersistAcrossScenes.PersistentKeys.Clear();
        var test = new TestWorld();
        test.World.Scenes.Register("Level", world =>
        {
            var audio = world.CreateObject("Audio");
            world.CreateObject("Click", audio.Transform);
            world.CreateObject("Whoosh", audio.Transform);
            world.CreateObject("Music", audio.Transform).AddComponent<PersistAcrossScenes>();
        });

        test.World.LoadScene("Level");
        var first = test.World.FindObject("Music");
        Assert.Equal(new[] { "Music_2" }, PersistAcrossScenes.PersistentKeys);

        test.World.LoadScene("Level");
        test.Frame();
        var music = new List<PersistAcrossScenes>();
        test.World.FindAll(music);
        Assert.Single(music);
        Assert.Same(first, music[0].SceneObject);

        test.World.Shutdown();
        Assert.Empty(PersistAcrossScenes.PersistentKeys);
    }
}
