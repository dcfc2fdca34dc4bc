"""A rough index of the C# sources, read as text: which types each file declares, in which namespace,
which names it uses and which namespaces it can see. Good enough for the structure checks in tools/;
not a compiler."""

import os
import re

DECL = re.compile(
    r"^[ \t]*(?:(?:public|internal|private|protected|static|sealed|abstract|partial|readonly|ref|unsafe|new|file)\s+)*"
    r"(class|struct|interface|enum|record(?:\s+(?:class|struct))?|delegate\s+[\w<>\[\],.? ]+?)\s+"
    r"(?P<name>[A-Z]\w*)(?P<generic><[^>{(]*>)?(?P<rest>[^{;=]*)",
    re.M,
)
NAMESPACE = re.compile(r"^\s*namespace\s+([\w.]+)\s*[;{]", re.M)
USING = re.compile(r"^\s*(global\s+)?using\s+(static\s+)?(?:(\w+)\s*=\s*)?([\w.]+)(?:<[^;]*>)?\s*;", re.M)
IDENT = re.compile(r"[A-Za-z_]\w*(?:\.[A-Za-z_]\w*)*")


def strip(text):
    """The code without comments, strings and character literals, so names in them do not count."""
    out = []
    i, n = 0, len(text)
    while i < n:
        c = text[i]
        if text.startswith("//", i):
            j = text.find("\n", i)
            i = n if j < 0 else j
        elif text.startswith("/*", i):
            j = text.find("*/", i + 2)
            i = n if j < 0 else j + 2
        elif c == '"' or (c in "@$" and i + 1 < n and text[i + 1] in '"@$'):
            # Skip a string literal of any kind; interpolation holes count as code.
            j = i
            verbatim = False
            while j < n and text[j] in "@$":
                verbatim |= text[j] == "@"
                j += 1
            if text.startswith('"""', j):
                end = text.find('"""', j + 3)
                i = n if end < 0 else end + 3
                continue
            j += 1
            depth = 0
            while j < n:
                ch = text[j]
                if depth == 0 and ch == "\\" and not verbatim:
                    j += 2
                    continue
                if ch == "{" and "$" in text[i:i + 3]:
                    if text.startswith("{{", j) and depth == 0:
                        j += 2
                        continue
                    depth += 1
                    out.append(" ")
                elif ch == "}" and depth > 0:
                    depth -= 1
                elif depth > 0:
                    out.append(ch)
                elif ch == '"':
                    if verbatim and text.startswith('""', j):
                        j += 2
                        continue
                    break
                elif ch == "\n" and not verbatim:
                    break
                j += 1
            out.append(" ")
            i = j + 1
        elif c == "'":
            j = i + 1
            while j < n and text[j] != "'" and text[j] != "\n":
                j += 2 if text[j] == "\\" else 1
            out.append(" ")
            i = j + 1
        else:
            out.append(c)
            i += 1
    return "".join(out)


class SourceFile:
    def __init__(self, root, path):
        self.path = path
        self.rel = os.path.relpath(path, root)
        with open(path, encoding="utf-8-sig") as f:
            self.text = f.read()
        self.code = strip(self.text)
        m = NAMESPACE.search(self.code)
        self.namespace = m.group(1) if m else ""
        self.usings = set()
        self.global_usings = set()
        self.aliases = {}
        for m in USING.finditer(self.code):
            target = self.global_usings if m.group(1) else self.usings
            if m.group(3):
                self.aliases[m.group(3)] = m.group(4)
            target.add(m.group(4))
        self.types = {}  # name -> list of base names
        for m in DECL.finditer(self.code):
            if m.group(1).startswith("delegate"):
                self.types.setdefault(m.group("name"), [])
                continue
            rest = m.group("rest")
            bases = []
            if ":" in rest:
                part = rest.split(":", 1)[1]
                part = re.split(r"\bwhere\b", part)[0]
                depth, cur = 0, ""
                for ch in part:
                    if ch == "<":
                        depth += 1
                    elif ch == ">":
                        depth -= 1
                    elif ch == "," and depth == 0:
                        bases.append(cur)
                        cur = ""
                        continue
                    cur += ch
                bases.append(cur)
                bases = [re.sub(r"<.*", "", b).strip().split(".")[-1] for b in bases if b.strip()]
            self.types.setdefault(m.group("name"), []).extend(bases)
        self.idents = set()
        for m in IDENT.finditer(self.code):
            self.idents.add(m.group(0))
        self.words = set()
        for dotted in self.idents:
            self.words.update(dotted.split("."))

    def visible_namespaces(self, global_usings):
        """The namespaces whose types this file may name unqualified."""
        seen = set(self.usings) | set(global_usings)
        parts = self.namespace.split(".")
        for i in range(1, len(parts) + 1):
            seen.add(".".join(parts[:i]))
        return seen


def project_files(project_dir):
    for base, dirs, files in os.walk(project_dir):
        dirs[:] = sorted(d for d in dirs if d not in ("bin", "obj"))
        for name in sorted(files):
            if name.endswith(".cs"):
                yield os.path.join(base, name)


def load(project_dirs, root="."):
    files = []
    for d in project_dirs:
        for path in project_files(d):
            files.append(SourceFile(root, path))
    return files
