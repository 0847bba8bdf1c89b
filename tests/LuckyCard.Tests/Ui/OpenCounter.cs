using LuckyCard.Ui;

namespace LuckyCard.Tests.Ui;

/// <summary>A panel that remembers each call of its open hook and the arguments it got.</summary>
public sealed class OpenCounter : BaseView
{
    public List<object[]> Opens { get; } = [];

    protected override void OnOpen(object[] args) => Opens.Add(args);
}
