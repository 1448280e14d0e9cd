namespace Kampanya.Core
{
    public interface IAnimationEventReceiver { void OnAnimationEvent(string function, float a, float b); }
    public sealed class AnimationClipState { public float NormalizedSpeed { get; set; } = 1f; }
    public sealed class Animation : Behaviour
    {
        public AnimationClipState this[string name] => new();
        public void AddClip(string name, float seconds, Action<float> apply) { }
        public void Play() { }
        public void Play(string name) { }
        public void Stop() { }
        public bool IsPlaying => false;
    }
    public static class AnimatorShim
    {
        public static void StopPlayback(this Animator a) { }
        public static void ResetToInitial(this Animator a) { }
    }
}
namespace Kampanya.Slap
{
    public interface IBurst { void Play(); }
}
namespace Kampanya.Slap
{
    using System.Numerics;
    using Kampanya.Core;
    public sealed record FighterParts(GameObject Root, GameObject Body, GameObject HairsParent, GameObject FaceParent, Animator Animator);
    public static class FighterArt
    {
        public static FighterParts Build(GameObject parent, int candidate, bool player)
        {
            var root = parent.Game.CreateObject("Fighter", parent.Transform);
            var body = parent.Game.CreateObject("Body", root.Transform);
            body.AddComponent(new Rigidbody { IsKinematic = true });
            var hairs = parent.Game.CreateObject("Hairs", body.Transform);
            var face = parent.Game.CreateObject("Face", body.Transform);
            if (player)
            {
                for (var i = 0; i < 4; i++) { parent.Game.CreateObject("slapMAINhair" + i, hairs.Transform).SetActive(i < 2); }
                parent.Game.CreateObject("toothMain0", hairs.Transform).SetActive(false);
                for (var i = 0; i < 3; i++) { parent.Game.CreateObject("slapMAINhead" + i, face.Transform).SetActive(i < 2); }
            }
            var a = root.AddComponent(new Animator());
            a.AddState("ReadyForSlap", 1f);
            a.AddState("WaitingForGetSlap", 1f);
            a.AddState("Flying", 1f);
            return new FighterParts(root, body, hairs, face, a);
        }
    }
    public static class AudienceArt
    {
        public static GameObject Build(GameObject parent, int index)
        {
            var o = parent.Game.CreateObject("Audience" + index, parent.Transform);
            o.AddComponent(new Animator()).AddState("Idle", 1f);
            return o;
        }
    }
    public sealed class ArenaParts
    {
        public GameObject Root = null!;
        public Camera Camera = null!;
        public GameObject Table = null!;
        public GameObject PlayerSpawnPoint = null!;
        public GameObject EnemySpawnPoint = null!;
        public IReadOnlyList<(Vector3 Position, Quaternion Rotation)> CrowdPlaces = [];
        public void Shake() { }
    }
    public static class ArenaArt
    {
        public static ArenaParts Build(Game game)
        {
            var p = new ArenaParts();
            p.Root = game.CreateObject("Arena");
            var cam = game.CreateObject("Main Camera");
            cam.Tag = Camera.MainCameraTag;
            p.Camera = cam.AddComponent(new Camera());
            cam.AddComponent(new Animator()).AddState("Player", 1f);
            p.Table = game.CreateObject("Table"); p.Table.Tag = "Table";
            p.PlayerSpawnPoint = game.CreateObject("PlayerSpawnPoint");
            p.EnemySpawnPoint = game.CreateObject("EnemySpawnPoint");
            p.CrowdPlaces = Enumerable.Range(0, 8).Select(i => (new Vector3(i, 0, 5), Quaternion.Identity)).ToList();
            return p;
        }
    }
    public sealed record PowerMeterParts(GameObject Root, GameObject Needle, Text Text, Animation Animation);
    public static class PowerMeterArt
    {
        public static PowerMeterParts Build(GameObject parent)
        {
            var root = parent.Game.CreateObject("PowerMeter", parent.Transform);
            var needle = parent.Game.CreateObject("Needle", root.Transform);
            var text = parent.Game.CreateObject("Text", root.Transform).AddComponent(new Text());
            return new PowerMeterParts(root, needle, text, root.AddComponent(new Animation()));
        }
    }
    public sealed record BonusLookParts(GameObject Look, GameObject Full, IReadOnlyList<GameObject> SmallObjects);
    public sealed class BonusParts
    {
        public GameObject Root = null!;
        public IReadOnlyDictionary<string, BonusLookParts> Looks = new Dictionary<string, BonusLookParts>();
    }
    public static class BonusArt
    {
        public static BonusParts Build(GameObject parent)
        {
            var g = parent.Game;
            var root = g.CreateObject("Bonus", parent.Transform);
            var body = g.CreateObject("BonusBody", root.Transform);
            body.AddComponent(new Rigidbody { IsKinematic = true });
            var looks = new Dictionary<string, BonusLookParts>();
            foreach (var n in new[] { "Brick", "Fish", "Pinata", "SandBag", "WaterMelon" })
            {
                var look = g.CreateObject(n, body.Transform);
                var full = g.CreateObject(n + "Full", look.Transform);
                var pieces = Enumerable.Range(0, 6).Select(i => g.CreateObject(n + "Piece" + i, look.Transform)).ToList();
                looks[n] = new BonusLookParts(look, full, pieces);
            }
            return new BonusParts { Root = root, Looks = looks };
        }
    }
    public static class ImpactArt
    {
        public static Template WeakParticlePlayer() => new("WeakParticlePlayer", g => g.CreateObject("WeakParticlePlayer"));
        public static Template particleEnemy() => new("particleEnemy", g => g.CreateObject("particleEnemy"));
    }
}
