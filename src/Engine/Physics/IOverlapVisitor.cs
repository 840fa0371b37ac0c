namespace Engine;

/// <summary>Takes the shapes whose boxes meet a query box.</summary>
internal interface IOverlapVisitor
{
    void Visit(object shape);
}
