/*
 * Checks that the engine's render lists follow renderers being enabled, disabled, deactivated and
 * destroyed, without duplicates or changes of order. Piece adds a named mesh renderer and Listed
 * reads the mesh list back as names. Several changes are made between two reads on purpose, since
 * the list has to be right whenever it is read, with no frame run in between.
 */
using HerdDash.Platform.Core;
using HerdDash.Platform.Rendering;

namespace HerdDash.Platform.Tests.Rendering;

public class RenderListTests
{
    private readonly Engine _engine = new();

    private MeshRenderer Piece(string name, Transform? parent = null) =>
        _engine.CreateObject(name, parent).AddComponent<MeshRenderer>();

    private List<string> Listed()
    {
        var names = new List<string>();
        foreach (var m in _engine.rendering.meshes)
        {
            names.Add(m.name);
        }
        return names;
    }

    [Fact]
    public void Renderers_leave_the_list_as_soon_as_it_is_read_and_the_rest_keep_their_order()
    {
        var a = Piece("a");
        var b = Piece("b");
        var c = Piece("c");
        var d = Piece("d");

        // One renderer is disabled and another loses its whole object, so both ways out are
        // pending at the same read.
        b.enabled = false;
        _engine.DestroyImmediate(d.sceneObject);

        Assert.Equal(new[] { "a", "c" }, Listed());
        c.enabled = false;
        b.enabled = true;
        Assert.Equal(new[] { "a", "b" }, Listed());
        Assert.Same(a, _engine.rendering.meshes[0]);
    }

    [Fact]
    public void A_renderer_that_leaves_and_comes_back_before_the_list_is_read_is_listed_once_in_its_place()
    {
        Piece("a");
        var b = Piece("b");
        Piece("c");

        b.sceneObject.SetActive(false);
        b.sceneObject.SetActive(true);
        // The first round trip goes through the object and this one through the component; if
        // either added a second entry, b would be listed twice.
        b.enabled = false;
        b.enabled = true;

        Assert.Equal(new[] { "a", "b", "c" }, Listed());
        b.enabled = false;
        Assert.Equal(new[] { "a", "c" }, Listed());
    }

    [Fact]
    public void A_scene_load_takes_every_renderer_and_shadow_of_the_old_board_off_the_lists()
    {
        _engine.sceneManager.Register(new EmptyScene());
        _engine.sceneManager.LoadScene("Empty");
        var board = _engine.CreateObject("Board");
        for (int i = 0; i < 500; i++)
        {
            // Every third piece is a root and the others hang under the board, so the load must
            // clear renderers at both levels.
            var piece = _engine.CreateObject("piece " + i, i % 3 == 0 ? null : board.transform);
            piece.AddComponent<MeshRenderer>();
            piece.AddComponent<BlobShadow>();
            piece.AddComponent<SpriteRenderer>();
        }

        // Loading the same scene again still closes the open one, and the pieces with it.
        _engine.sceneManager.LoadScene("Empty");

        Assert.Empty(_engine.rendering.meshes);
        Assert.Empty(_engine.rendering.shadows);
        Assert.Empty(_engine.rendering.sprites);
        var kept = Piece("kept");
        Assert.Same(kept, Assert.Single(_engine.rendering.meshes));
    }

    private sealed class EmptyScene : HerdDash.Platform.Scenes.ISceneBuilder
    {
        public string sceneName => "Empty";

        public void Build(Engine engine)
        {
        }
    }
}
